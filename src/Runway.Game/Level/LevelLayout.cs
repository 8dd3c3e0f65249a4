using Runway.Engine;

/// <summary>
/// A level template read as pieces: the start, the track's pieces in file order, the enemy crowd, the finale and
/// the road they stand on. Reads only; what is missing is left out (the rules then have less to check).
/// </summary>
public sealed class LevelLayout
{
    // The shipped road when a level has none to read: 7 units wide.
    private const float DefaultRoadHalfWidth = 3.5f;
    private const string RoadSurface = "Road";
    private const string SizeField = "size";

    /// <summary>The girl's start, or null when the level has none.</summary>
    public LevelPiece? Start { get; private init; }

    /// <summary>The finale, or null.</summary>
    public LevelPiece? Finale { get; private init; }

    /// <summary>The enemy crowd (its member count its one value), or null.</summary>
    public LevelPiece? EnemyCrowd { get; private init; }

    /// <summary>The track's pieces in file order, the enemy crowd among them.</summary>
    public IReadOnlyList<LevelPiece> Track { get; private init; } = Array.Empty<LevelPiece>();

    /// <summary>Half the road's width: the track is x from minus this to this.</summary>
    public float RoadHalfWidth { get; private init; } = DefaultRoadHalfWidth;

    /// <summary>Where the road begins and ends along the track.</summary>
    public float RoadStart { get; private init; } = float.NegativeInfinity;
    public float RoadEnd { get; private init; } = float.PositiveInfinity;

    /// <summary>Reads a level template.</summary>
    public static LevelLayout Read(Template template)
    {
        var root = template.Root;
        LevelPiece? start = null, finale = null, crowd = null;
        var track = new List<LevelPiece>();
        float half = DefaultRoadHalfWidth, roadStart = float.NegativeInfinity, roadEnd = float.PositiveInfinity;
        for (int i = 0; i < root.Children.Count; i++)
        {
            var child = root.Children[i];
            string path = $"$.children[{i}]";
            var kind = LevelPieces.KindOf(child.Include?.Path);
            if (kind == LevelPieceKind.Start) start ??= PieceOf(child, kind, path);
            else if (kind == LevelPieceKind.Finale) finale ??= PieceOf(child, kind, path);
            else if (child.Include == null && child.Name == LevelPieces.RoadNode && RoadOf(child) is { } road)
                (half, roadStart, roadEnd) = road;
            else if (child.Include == null && child.Name == LevelPieces.TrackNode)
                for (int k = 0; k < child.Children.Count; k++)
                {
                    var piece = TrackPiece(child.Children[k], $"{path}.children[{k}]");
                    track.Add(piece);
                    if (piece.Kind == LevelPieceKind.EnemyCrowd) crowd ??= piece;
                }
        }
        return new LevelLayout
        {
            Start = start,
            Finale = finale,
            EnemyCrowd = crowd,
            Track = track,
            RoadHalfWidth = half,
            RoadStart = roadStart,
            RoadEnd = roadEnd,
        };
    }

    /// <summary>True for a node that is an enemy crowd: the leader by name or by the enemy tag, written out in the level.</summary>
    public static bool IsEnemyCrowd(TemplateNode node) =>
        node.Include == null && (node.Name == LevelPieces.EnemyLeaderNode || node.Tag == ContentNames.Tags.Enemy);

    private static LevelPiece TrackPiece(TemplateNode node, string path)
    {
        if (IsEnemyCrowd(node))
        {
            var members = node.FindPath(ContentNames.Nodes.FollowPos)?.Children.Count ?? 0;
            var p = PieceOf(node, LevelPieceKind.EnemyCrowd, path);
            return p with { Z = p.Z + LevelPieces.CrowdTurfOffset, Values = [members] };
        }
        var kind = LevelPieces.KindOf(node.Include?.Path);
        var piece = PieceOf(node, kind, path);
        if (LevelPieces.IsGatePair(kind)) return piece with { Values = [GateValue(node, LevelPieces.LeftValue), GateValue(node, LevelPieces.RightValue)] };
        if (LevelPieces.ParsePickup(node.Include?.Path) is { } cloth) return piece with { ClothType = cloth.Type, ClothLevel = cloth.Level };
        return piece;
    }

    private static LevelPiece PieceOf(TemplateNode node, LevelPieceKind kind, string path)
    {
        var pos = node.Position ?? node.Include?.Root.Position ?? Vec3.Zero;
        var scale = node.Scale ?? node.Include?.Root.Scale ?? Vec3.One;
        var (hw, hd) = LevelPieces.Footprint(kind);
        return new LevelPiece(kind, path, pos.x, pos.z, hw * MathF.Abs(scale.x), hd * MathF.Abs(scale.z)) { TemplatePath = node.Include?.Path };
    }

    // The level's own value, else the gate pair template's.
    private static int GateValue(TemplateNode node, string field)
    {
        foreach (var o in node.Overrides)
            if (o.ChildPath.Length == 0 && o.ComponentType.Name == LevelPieces.GateValues && o.Setting.Member.Name == field && o.Setting.Value is int v)
                return v;
        foreach (var c in node.EffectiveComponents)
            if (c.Type.Name == LevelPieces.GateValues)
                foreach (var f in c.Fields)
                    if (f.Member.Name == field && f.Value is int v) return v;
        return 0;
    }

    // The road's surface: its width and where it runs along the track.
    private static (float Half, float Start, float End)? RoadOf(TemplateNode road)
    {
        foreach (var c in road.Children)
        {
            if (c.Include != null || c.Name != RoadSurface) continue;
            foreach (var setup in c.Components)
                foreach (var f in setup.Fields)
                    if (f.Member.Name == SizeField && f.Value is Vec3 size)
                    {
                        float z = (c.Position ?? Vec3.Zero).z;
                        return (size.x / 2f, z - size.z / 2f, z + size.z / 2f);
                    }
        }
        return null;
    }
}
