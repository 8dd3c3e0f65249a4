using System.Numerics;

namespace Runway.Desktop.Render;

/// <summary>Measures a line of the labels' typeface; needs no window.</summary>
public interface ITextMeasure
{
    /// <summary>Width and height in pixels of one line of text at <paramref name="size"/> pixels.</summary>
    Vector2 Measure(string text, float size, bool bold = true);
}
