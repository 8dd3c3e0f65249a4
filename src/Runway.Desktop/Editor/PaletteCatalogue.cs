using Runway.Editor;

namespace Runway.Desktop.Editor;

/// <summary>The palette's tabs as the window shows them: the level document's kinds of piece, grouped.</summary>
public static class PaletteCatalogue
{
    private static readonly (string Name, Func<PieceKind, bool> Holds)[] Tabs =
    [
        ("Gates", k => LevelPieces.IsGatePair(k.Kind)),
        ("Obstacles", k => LevelPieces.IsObstacle(k.Kind)),
        ("Clothes", k => k.Kind == LevelPieceKind.Pickup),
        ("Diamond", k => k.Kind == LevelPieceKind.Diamond),
        ("People", k => k.Kind is LevelPieceKind.BystanderIdle or LevelPieceKind.BystanderWalking),
        ("Enemy", k => k.Kind == LevelPieceKind.EnemyCrowd),
        ("Scenery", k => k.IsScenery),
    ];

    /// <summary>Each tab's kinds of piece, in the palette's order.</summary>
    public static IReadOnlyList<IReadOnlyList<PieceKind>> Kinds { get; } =
        Tabs.Select(t => (IReadOnlyList<PieceKind>)PieceKinds.Palette.Where(t.Holds).ToArray()).ToArray();

    /// <summary>Each tab with its pieces' labels.</summary>
    public static IReadOnlyList<PaletteGroup> Groups { get; } =
        Tabs.Select((t, i) => new PaletteGroup(t.Name, Kinds[i].Select(k => k.Label).ToArray())).ToArray();
}
