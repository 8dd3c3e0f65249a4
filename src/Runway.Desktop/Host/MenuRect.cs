namespace Runway.Desktop.Host;

/// <summary>A rectangle in window pixels, y down from the top edge, as the window's pointer reads.</summary>
public readonly record struct MenuRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public float CentreX => X + Width * 0.5f;
    public float CentreY => Y + Height * 0.5f;

    /// <summary>Whether a point lies inside, its left and top edges included and its right and bottom edges not.</summary>
    public bool Contains(float x, float y) => x >= X && x < Right && y >= Y && y < Bottom;

    /// <summary>Whether the two share any area.</summary>
    public bool Overlaps(MenuRect other) => X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;
}
