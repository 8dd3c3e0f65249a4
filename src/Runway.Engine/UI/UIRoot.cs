namespace Runway.Engine;

/// <summary>Root of the user interface: lays rectangles out against a portrait reference resolution scaled to the screen.</summary>
public sealed partial class UIRoot : Component
{
    /// <summary>Reference width in pixels.</summary>
    public float referenceWidth = 750;
    /// <summary>Reference height in pixels.</summary>
    public float referenceHeight = 1334;
}
