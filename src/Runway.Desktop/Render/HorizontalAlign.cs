namespace Runway.Desktop.Render;

/// <summary>Where a line of text sits across its rectangle.</summary>
public enum HorizontalAlign
{
    Left,
    Center,
    Right,
}
