namespace Runway.Engine;

/// <summary>One live particle, as the host draws it: a camera-facing square in world space.</summary>
public struct Particle
{
    /// <summary>World position of the centre.</summary>
    public Vec3 position;
    /// <summary>World velocity in units per second.</summary>
    public Vec3 velocity;
    /// <summary>Seconds since it was emitted.</summary>
    public float age;
    /// <summary>Seconds it lives in all.</summary>
    public float lifetime;
    /// <summary>Edge length in world units.</summary>
    public float size;
    /// <summary>Current colour.</summary>
    public Color color;
    /// <summary>Roll around the view axis in degrees.</summary>
    public float rotation;
    /// <summary>Roll speed in degrees per second.</summary>
    public float spin;
    /// <summary>The palette colour picked at emission (white without a palette); multiplies the start-to-end colour.</summary>
    public Color tint;

    /// <summary>Age as a fraction of the lifetime.</summary>
    public readonly float Progress => lifetime > 0 ? age / lifetime : 1f;
}
