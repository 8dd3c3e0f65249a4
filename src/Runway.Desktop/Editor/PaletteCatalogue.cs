namespace Runway.Desktop.Editor;

/// <summary>The palette's tabs as the window shows them, and the prop template each piece button places.</summary>
public static class PaletteCatalogue
{
    /// <summary>Each tab with its pieces' labels; <see cref="Templates"/> holds the matching prop templates.</summary>
    public static IReadOnlyList<PaletteGroup> Groups { get; } =
    [
        new("Gates", ["+ | +", "+ | x", "x | +"]),
        new("Obstacles", ["Stone", "Water", "Hammer"]),
        new("Clothes", ["Hair 1", "Hair 2", "Hair 3", "Top 1", "Top 2", "Top 3", "Pants 1", "Pants 2", "Shoes 1", "Shoes 2", "Shoes 3"]),
        new("Diamond", ["Diamond"]),
        new("People", ["Standing", "Walking"]),
        new("Enemy", ["Enemy crowd"]),
        new("Scenery", ["Pine", "Round tree", "Blossom", "Rose tree", "Bush", "Palm", "Lamp", "Building", "Umbrella", "Balloons"]),
    ];

    /// <summary>The prop template (content path) each piece button places, tab by tab.</summary>
    public static IReadOnlyList<IReadOnlyList<string>> Templates { get; } =
    [
        ["Props/GatePairAddAdd", "Props/GatePairAddMultiply", "Props/GatePairMultiplyAdd"],
        ["Props/Stone", "Props/Water", "Props/Hammer"],
        ["Props/Pickup_Hair0", "Props/Pickup_Hair1", "Props/Pickup_Hair2", "Props/Pickup_Upper0", "Props/Pickup_Upper1",
            "Props/Pickup_Upper2", "Props/Pickup_Pants0", "Props/Pickup_Pants1", "Props/Pickup_Shoes0", "Props/Pickup_Shoes1",
            "Props/Pickup_Shoes2"],
        ["Props/Diamond"],
        ["Props/BystanderIdle", "Props/BystanderWalking"],
        ["Props/EnemyMan"],
        ["Props/TreePine", "Props/TreeRoundGreen", "Props/TreeRoundBlossom", "Props/TreeRoundRose", "Props/Bush", "Props/Palm",
            "Props/Lamp", "Props/Building", "Props/Umbrella", "Props/Balloons"],
    ];
}
