using System.Globalization;
using Runway.Engine;

/// <summary>
/// What a level must keep to be played: no piece on another's ground, none off the road, every obstacle behind a
/// place where followers can have joined the girl, positive whole gate values, an enemy crowd with members and
/// clothing levels that come in order. The loader refuses a level that breaks one (file and JSON path); the editor
/// marks the same pieces with the same lines, so a level the editor accepts loads.
/// </summary>
public sealed class LevelRules : ITemplateRule
{
    /// <summary>
    /// How far past the first gate pair or bystander an obstacle must stand: followers who join there need this much
    /// track to run up behind the girl before she meets it.
    /// </summary>
    public const float CatchUpDistance = 5f;

    /// <inheritdoc/>
    public bool Covers(string templatePath) => templatePath.StartsWith(ContentNames.Templates.LevelPrefix, StringComparison.Ordinal);

    /// <inheritdoc/>
    public IReadOnlyList<TemplateProblem> Check(Template template) => Check(LevelLayout.Read(template));

    /// <summary>Every broken rule of a level read as pieces, in file order of the pieces.</summary>
    public static IReadOnlyList<TemplateProblem> Check(LevelLayout level)
    {
        var found = new List<(int Order, TemplateProblem Problem)>();
        var pieces = new List<LevelPiece>();
        if (level.Start != null) pieces.Add(level.Start);
        pieces.AddRange(level.Track);
        if (level.Finale != null) pieces.Add(level.Finale);
        void Add(LevelPiece p, string reason) => found.Add((pieces.IndexOf(p), new TemplateProblem(p.JsonPath, reason)));

        foreach (var p in pieces)
        {
            if (Value(p) is { } bad) Add(p, bad);
            if (OffTrack(level, p) is { } off) Add(p, off);
        }
        Overlaps(pieces, Add);
        Reach(level, Add);
        ClothOrder(level, Add);
        Order(level, Add);
        return found.OrderBy(f => f.Order).Select(f => f.Problem).ToArray();
    }

    private static string? Value(LevelPiece p)
    {
        if (p.Kind == LevelPieceKind.EnemyCrowd && p.Values is [<= 0]) return "the enemy crowd has no member";
        if (!LevelPieces.IsGatePair(p.Kind)) return null;
        for (int i = 0; i < p.Values.Count; i++)
            if (p.Values[i] < 1)
                return $"the {(i == 0 ? "left" : "right")} gate's value {p.Values[i]} is not a positive whole number";
        return null;
    }

    private static string? OffTrack(LevelLayout level, LevelPiece p)
    {
        if (p.Kind is LevelPieceKind.Other or LevelPieceKind.Scenery) return null;
        float reach = MathF.Abs(p.X) + (LevelPieces.JudgedByMiddle(p.Kind) ? 0f : p.HalfWidth);
        if (reach > level.RoadHalfWidth + LevelPieces.EdgeTolerance)
            return $"off the track: reaches {Num(reach)} from the middle, the road only {Num(level.RoadHalfWidth)}";
        if (p.Z < level.RoadStart || p.Z > level.RoadEnd)
            return $"off the track: z {Num(p.Z)} is beyond the road (z {Num(level.RoadStart)} to {Num(level.RoadEnd)})";
        if (level.Start != null && p != level.Start && p.Z < level.Start.Z)
            return $"off the track: behind the start (z {Num(p.Z)}, the girl starts at {Num(level.Start.Z)})";
        return null;
    }

    private static void Overlaps(List<LevelPiece> pieces, Action<LevelPiece, string> add)
    {
        for (int i = 0; i < pieces.Count; i++)
        {
            var a = pieces[i];
            if (!LevelPieces.TakesGround(a.Kind)) continue;
            for (int k = 0; k < pieces.Count; k++)
            {
                var b = pieces[k];
                if (k == i || !LevelPieces.TakesGround(b.Kind) || !a.Overlaps(b)) continue;
                add(a, $"overlaps the {Describe(b)} at x {Num(b.X)}, z {Num(b.Z)}");
                break;
            }
        }
    }

    private static void Reach(LevelLayout level, Action<LevelPiece, string> add)
    {
        float first = float.PositiveInfinity;
        foreach (var p in level.Track)
            if (LevelPieces.IsGatePair(p.Kind) || p.Kind is LevelPieceKind.BystanderIdle or LevelPieceKind.BystanderWalking)
                first = MathF.Min(first, p.Z);
        foreach (var p in level.Track)
        {
            if (!LevelPieces.IsObstacle(p.Kind) || p.Z >= first + CatchUpDistance) continue;
            add(p, float.IsPositiveInfinity(first)
                ? "no gate or bystander before it: the girl meets it without a follower"
                : $"the crowd cannot reach it before the girl: it must stand {Num(CatchUpDistance)} past the first gate or bystander (z {Num(first)})");
        }
    }

    private static void ClothOrder(LevelLayout level, Action<LevelPiece, string> add)
    {
        var pickups = level.Track.Where(p => p.ClothLevel >= 0).ToList();
        foreach (var p in pickups)
        {
            if (p.ClothLevel == 0) continue;
            if (pickups.Any(q => q.ClothLevel == p.ClothLevel - 1 && q.Z < p.Z)) continue;
            add(p, $"skips clothing level {p.ClothLevel - 1}: no level-{p.ClothLevel - 1} piece comes before this level-{p.ClothLevel} {p.ClothType!.ToLowerInvariant()}");
        }
    }

    private static void Order(LevelLayout level, Action<LevelPiece, string> add)
    {
        if (level.EnemyCrowd is not { } crowd) return;
        if (level.Start != null && crowd.Z <= level.Start.Z) add(crowd, "the battle ground must come after the start");
        else if (level.Finale != null && crowd.Z >= level.Finale.Z) add(crowd, "the battle ground must come before the finale");
    }

    private static string Describe(LevelPiece p) => p.Kind switch
    {
        LevelPieceKind.Pickup => $"{p.ClothType!.ToLowerInvariant()} pickup",
        LevelPieceKind.EnemyCrowd => "enemy crowd",
        _ when LevelPieces.IsGatePair(p.Kind) => "gate pair",
        LevelPieceKind.BystanderIdle or LevelPieceKind.BystanderWalking => "bystander",
        _ => p.Kind.ToString().ToLowerInvariant(),
    };

    private static string Num(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
