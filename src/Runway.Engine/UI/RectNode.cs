namespace Runway.Engine;

/// <summary>A layout rectangle of the user interface, in reference pixels (the <see cref="ReferenceScreen"/>, y up).</summary>
/// <remarks>
/// Anchors are fractions of the parent rectangle. With anchorMin == anchorMax the rectangle is <see cref="size"/>
/// large and its pivot sits at the anchor plus <see cref="anchoredPosition"/>; with stretched anchors the size is
/// added to the anchors' span. The node's local scale scales the rectangle, and everything below it, about the pivot.
/// </remarks>
public sealed class RectNode : Component
{
    /// <summary>Lower-left anchor as a fraction of the parent rectangle (x, y).</summary>
    public Vec3 anchorMin = new(0.5f, 0.5f, 0);
    /// <summary>Upper-right anchor as a fraction of the parent rectangle (x, y).</summary>
    public Vec3 anchorMax = new(0.5f, 0.5f, 0);
    /// <summary>Pivot as a fraction of the own rectangle (x, y).</summary>
    public Vec3 pivot = new(0.5f, 0.5f, 0);
    /// <summary>Offset of the pivot from the anchors, in reference pixels.</summary>
    public Vec3 anchoredPosition;
    /// <summary>Size in reference pixels (added to the anchors' span).</summary>
    public Vec3 size = new(100, 100, 0);

    /// <summary>The rectangle on screen in pixels (y up), set by the UI root's layout.</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>The pivot on screen in pixels; the host rotates the drawing about it by the node's local z angle.</summary>
    public Vec3 ScreenPivot { get; internal set; }

    /// <summary>Screen pixels per reference pixel here (the UI scale times the node scales; use for font sizes).</summary>
    public float ScreenScale { get; internal set; } = 1f;

    /// <summary>Frame of the layout that last placed this rectangle (stale when the node was off).</summary>
    public int LayoutFrame { get; internal set; } = -1;
}
