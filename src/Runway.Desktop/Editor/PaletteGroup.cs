namespace Runway.Desktop.Editor;

/// <summary>One tab of the editor's palette: a kind of piece (gates, obstacles, pickups...) and the pieces in it.</summary>
/// <param name="Name">The tab's label.</param>
/// <param name="Entries">The labels of the pieces the tab offers, in the order they are shown.</param>
public sealed record PaletteGroup(string Name, IReadOnlyList<string> Entries);
