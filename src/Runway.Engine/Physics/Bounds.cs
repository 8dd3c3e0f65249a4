namespace Runway.Engine;

/// <summary>An axis-aligned box in world space.</summary>
public readonly struct Bounds
{
    /// <summary>Creates a box from its centre and full size.</summary>
    public Bounds(Vec3 center, Vec3 size)
    {
        this.center = center;
        this.size = size;
    }

    /// <summary>Centre of the box.</summary>
    public readonly Vec3 center;
    /// <summary>Full size along each axis.</summary>
    public readonly Vec3 size;
    /// <summary>Half the size.</summary>
    public Vec3 extents => size * 0.5f;
    /// <summary>Smallest corner.</summary>
    public Vec3 min => center - extents;
    /// <summary>Largest corner.</summary>
    public Vec3 max => center + extents;

    /// <summary>True when the two boxes overlap (touching counts).</summary>
    public bool Intersects(Bounds o) =>
        min.x <= o.max.x && max.x >= o.min.x && min.y <= o.max.y && max.y >= o.min.y && min.z <= o.max.z && max.z >= o.min.z;
}
