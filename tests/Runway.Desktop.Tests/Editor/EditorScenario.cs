using System.Numerics;
using Runway.Desktop.Editor;

namespace Runway.Desktop.Tests.Editor;

/// <summary>
/// The level built in the window test, in the editor's first view of level 1: two gate pairs, a stone and a pickup
/// placed from the palette, then a gate value typed. Points are window pixels, worked out with the editor's own
/// camera and palette layout, so the headless test and the window test click the same places.
/// </summary>
public static class EditorScenario
{
    public const int Template = 1;
    public const int W = 540, H = 960;

    /// <summary>Where each piece goes: its palette tab and entry, and the ground point (x across, z along).</summary>
    public static readonly (int Tab, int Entry, string Label, float X, float Z)[] Placements =
    [
        (0, 1, "Gate +/x", 0f, 14f),
        (0, 2, "Gate x/+", 0f, 21f),
        (1, 0, "Stone", -2.2f, 18f),
        (2, 8, "Shoes 0", 2.2f, 9f),
    ];

    /// <summary>The value typed into the first placed gate pair's left gate.</summary>
    public const int TypedValue = 6;

    /// <summary>The editor's view when it opens on the template.</summary>
    public static EditorCamera OpeningView(float start, float end) => new(start, end) { Along = start + EditorCamera.OpeningAhead };

    public static Vector2 Tab(int tab) => new PaletteLayout(PaletteCatalogue.Groups, 0, W, H).Tabs[tab].Centre;

    public static Vector2 Entry(int tab, int entry) => new PaletteLayout(PaletteCatalogue.Groups, tab, W, H).Entries[entry].Centre;

    public static Vector2 Ground(EditorCamera view, float x, float z) => view.ScreenOf(new Vector3(x, 0f, z), W, H)!.Value;
}
