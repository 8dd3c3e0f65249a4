using Raylib_cs;

namespace Runway.Desktop.Render;

/// <summary>One world label's ink on screen (text, outline and shadow), in pixels from the top-left corner.</summary>
public struct LabelBox(string text, Rectangle rect, LabelRole role)
{
    public readonly string Text = text;
    /// <summary>Where the label is printed; moved by <see cref="LabelLayout.Place"/>.</summary>
    public Rectangle Rect = rect;
    /// <summary>Where its point put it, before any move.</summary>
    public readonly Rectangle Projected = rect;
    public readonly LabelRole Role = role;
    /// <summary>False for a label left out of this frame.</summary>
    public bool Shown = true;
}
