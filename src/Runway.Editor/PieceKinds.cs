namespace Runway.Editor;

/// <summary>Every kind of piece a level is made of, in the palette's order, and how a level's nodes map onto them.</summary>
public static class PieceKinds
{
    // A new gate pair adds a little on both sides, a new enemy crowd is a handful: a start the designer then tunes.
    private const int NewGateLeft = 2, NewGateRight = 2;
    private const int NewCrowdSize = 4;
    private const string SceneryPrefix = "Props/";
    private static readonly string[] SceneryProps =
    [
        "TreePine", "TreePinePink", "TreePineViolet", "TreeRound", "TreeRoundBlossom", "TreeRoundGreen", "TreeRoundLilac",
        "TreeRoundLime", "TreeRoundRose", "Palm", "Bush", "Lamp", "Building", "Umbrella", "Balloons", "Cloud",
    ];

    public static readonly PieceKind GatePairAddAdd = Gate("gate-add-add", "Gate +/+", LevelPieceKind.GatePairAddAdd, LevelPieces.GatePairAddAdd);
    public static readonly PieceKind GatePairAddMultiply = Gate("gate-add-multiply", "Gate +/x", LevelPieceKind.GatePairAddMultiply, LevelPieces.GatePairAddMultiply);
    public static readonly PieceKind GatePairMultiplyAdd = Gate("gate-multiply-add", "Gate x/+", LevelPieceKind.GatePairMultiplyAdd, LevelPieces.GatePairMultiplyAdd);
    public static readonly PieceKind Stone = new("stone", "Stone", LevelPieceKind.Stone, LevelPieces.Stone);
    public static readonly PieceKind Water = new("water", "Water", LevelPieceKind.Water, LevelPieces.Water);
    public static readonly PieceKind Hammer = new("hammer", "Hammer", LevelPieceKind.Hammer, LevelPieces.Hammer);
    public static readonly PieceKind Diamond = new("diamond", "Diamond", LevelPieceKind.Diamond, LevelPieces.Diamond);
    public static readonly PieceKind BystanderIdle = new("bystander-idle", "Bystander", LevelPieceKind.BystanderIdle, LevelPieces.BystanderIdle);
    public static readonly PieceKind BystanderWalking = new("bystander-walking", "Walker", LevelPieceKind.BystanderWalking, LevelPieces.BystanderWalking);

    /// <summary>The battle ground: the enemy leader and his crowd, its size the one value.</summary>
    public static readonly PieceKind EnemyCrowd = new("enemy-crowd", "Enemy crowd", LevelPieceKind.EnemyCrowd, null)
    { ValueNames = ["size"], DefaultValues = [NewCrowdSize], Fixed = true, SpansTrack = true };

    public static readonly PieceKind Start = new("start", "Start", LevelPieceKind.Start, LevelPieces.Player) { Fixed = true, SpansTrack = true };
    public static readonly PieceKind Finale = new("finale", "Finale", LevelPieceKind.Finale, LevelPieces.Finale) { Fixed = true, SpansTrack = true };

    /// <summary>A piece of the track no kind describes; it is kept, shown and moved like any other.</summary>
    public static readonly PieceKind Other = new("other", "Other", LevelPieceKind.Other, null);

    /// <summary>The clothing pickups, type by type and level by level.</summary>
    public static readonly IReadOnlyList<PieceKind> Pickups = LevelPieces.ClothTypes
        .SelectMany(type => Enumerable.Range(0, LevelPieces.TopClothLevel(type) + 1).Select(level =>
            new PieceKind($"pickup-{type.ToLowerInvariant()}{level}", $"{type} {level}", LevelPieceKind.Pickup, LevelPieces.PickupPath(type, level))))
        .ToArray();

    /// <summary>The scenery props beside the track.</summary>
    public static readonly IReadOnlyList<PieceKind> Scenery = SceneryProps
        .Select(name => new PieceKind($"scenery-{name.ToLowerInvariant()}", name, LevelPieceKind.Scenery, SceneryPrefix + name))
        .ToArray();

    /// <summary>
    /// The palette in order: gate pairs, obstacles, pickups, diamond, bystanders, the enemy crowd (which, being the
    /// battle ground, the palette moves rather than adds), then the scenery. The start and the finale are not in it.
    /// </summary>
    public static readonly IReadOnlyList<PieceKind> Palette =
    [
        GatePairAddAdd, GatePairAddMultiply, GatePairMultiplyAdd, Stone, Water, Hammer, .. Pickups, Diamond,
        BystanderIdle, BystanderWalking, EnemyCrowd, .. Scenery,
    ];

    /// <summary>Every kind, the fixed ones too.</summary>
    public static readonly IReadOnlyList<PieceKind> All = [.. Palette, Start, Finale];

    /// <summary>The kind a template path makes, or null for one no kind places.</summary>
    public static PieceKind? ByTemplate(string? templatePath) =>
        templatePath == null ? null : All.FirstOrDefault(k => k.TemplatePath == templatePath);

    /// <summary>The kind with an id ("stone"), or null.</summary>
    public static PieceKind? ById(string id) => All.FirstOrDefault(k => k.Id == id);

    private static PieceKind Gate(string id, string label, LevelPieceKind kind, string path) => new(id, label, kind, path)
    { ValueNames = ["left", "right"], DefaultValues = [NewGateLeft, NewGateRight], SpansTrack = true };
}
