using System.Numerics;

namespace Runway.Desktop.Editor;

/// <summary>A rectangle of window pixels (y down), kept apart from raylib's so layouts are tested without a window.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Centre => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>True when the point lies inside, edges included on the top and left.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < Right && p.Y >= Y && p.Y < Bottom;
}
