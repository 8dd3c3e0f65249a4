namespace Runway.Desktop.Editor;

/// <summary>What a point on the palette's toolbar lands on: a tab, a piece of the open tab, or the bar between them.</summary>
/// <param name="OnBar">The point lies on the toolbar, on a button or between them.</param>
/// <param name="Tab">The tab hit, or -1.</param>
/// <param name="Entry">The piece hit in the open tab, or -1.</param>
public readonly record struct PaletteHit(bool OnBar, int Tab, int Entry)
{
    /// <summary>A point off the toolbar.</summary>
    public static PaletteHit None => new(false, -1, -1);
}
