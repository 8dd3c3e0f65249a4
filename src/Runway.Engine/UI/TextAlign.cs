namespace Runway.Engine;

/// <summary>Horizontal alignment of a text label.</summary>
public enum TextAlign { Left, Center, Right }
