namespace Runway.Engine;

/// <summary>What the host draws for an image without a known sprite.</summary>
public enum ImageShape
{
    /// <summary>A rectangle with rounded corners (<c>cornerRadius</c>).</summary>
    RoundedRect,
    /// <summary>A plain rectangle.</summary>
    Rectangle,
    /// <summary>An ellipse filling the rectangle.</summary>
    Ellipse,
    /// <summary>A rectangle whose short sides are half circles.</summary>
    Pill,
    /// <summary>Nothing; the image only takes part in hit tests.</summary>
    None,
}
