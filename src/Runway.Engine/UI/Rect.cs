namespace Runway.Engine;

/// <summary>An axis-aligned rectangle in screen pixels: x right, y up from the bottom edge.</summary>
public readonly struct Rect : IEquatable<Rect>
{
    /// <summary>Creates a rectangle from its lower-left corner and size.</summary>
    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    /// <summary>Left edge.</summary>
    public readonly float x;
    /// <summary>Bottom edge.</summary>
    public readonly float y;
    /// <summary>Width.</summary>
    public readonly float width;
    /// <summary>Height.</summary>
    public readonly float height;

    /// <summary>Right edge.</summary>
    public float xMax => x + width;
    /// <summary>Top edge.</summary>
    public float yMax => y + height;
    /// <summary>Centre point (z is 0).</summary>
    public Vec3 center => new(x + width * 0.5f, y + height * 0.5f, 0);

    /// <summary>True when a point lies inside or on the edge.</summary>
    public bool Contains(float px, float py) => px >= x && px <= x + width && py >= y && py <= y + height;

    public bool Equals(Rect o) => x == o.x && y == o.y && width == o.width && height == o.height;
    public override bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(x, y, width, height);
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public override string ToString() => FormattableString.Invariant($"({x}, {y}, {width} x {height})");
}
