namespace Runway.Desktop.Host;

/// <summary>One frame's reading of the window pointer (mouse button 0 or the first touch), in window pixels with y down.</summary>
/// <param name="Down">The button is held (or a finger touches).</param>
/// <param name="Pressed">The button went down during this frame, even if it came up again within it.</param>
/// <param name="X">Horizontal position from the left edge.</param>
/// <param name="Y">Vertical position from the top edge.</param>
public readonly record struct PointerSample(bool Down, bool Pressed, float X, float Y);
