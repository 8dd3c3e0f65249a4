namespace Runway.Engine;

/// <summary>A layout rectangle of the user interface, in reference pixels (750 x 1334, y up).</summary>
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
}
