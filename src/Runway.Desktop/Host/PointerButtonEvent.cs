namespace Runway.Desktop.Host;

/// <summary>Pointer button 0 went down or up, at the window point (pixels, y down) the pointer had at that moment.</summary>
public readonly record struct PointerButtonEvent(bool Down, float X, float Y);
