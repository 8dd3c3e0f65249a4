using System.Numerics;

namespace Runway.Engine;

/// <summary>The game's value type for positions, directions, Euler angles and scales: three 32-bit floats.</summary>
public struct Vec3 : IEquatable<Vec3>
{
    public float x;
    public float y;
    public float z;

    /// <summary>Creates a vector from its three components.</summary>
    public Vec3(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    /// <summary>(0, 0, 0).</summary>
    public static Vec3 Zero => new(0, 0, 0);
    /// <summary>(1, 1, 1).</summary>
    public static Vec3 One => new(1, 1, 1);
    /// <summary>World up, +y.</summary>
    public static Vec3 Up => new(0, 1, 0);
    /// <summary>-y.</summary>
    public static Vec3 Down => new(0, -1, 0);
    /// <summary>The run direction, +z.</summary>
    public static Vec3 Forward => new(0, 0, 1);
    /// <summary>-z.</summary>
    public static Vec3 Back => new(0, 0, -1);
    /// <summary>+x, to the right of a viewer looking along +z.</summary>
    public static Vec3 Right => new(1, 0, 0);
    /// <summary>-x.</summary>
    public static Vec3 Left => new(-1, 0, 0);

    /// <summary>Euclidean length.</summary>
    public readonly float Magnitude => MathF.Sqrt(x * x + y * y + z * z);
    /// <summary>Squared length.</summary>
    public readonly float SqrMagnitude => x * x + y * y + z * z;

    /// <summary>Unit vector in the same direction; the zero vector stays zero.</summary>
    public readonly Vec3 Normalized
    {
        get
        {
            float m = Magnitude;
            return m > 1e-5f ? new Vec3(x / m, y / m, z / m) : Zero;
        }
    }

    public static Vec3 operator +(Vec3 a, Vec3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vec3 operator -(Vec3 a, Vec3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vec3 operator -(Vec3 a) => new(-a.x, -a.y, -a.z);
    public static Vec3 operator *(Vec3 a, float s) => new(a.x * s, a.y * s, a.z * s);
    public static Vec3 operator *(float s, Vec3 a) => new(a.x * s, a.y * s, a.z * s);
    public static Vec3 operator /(Vec3 a, float s) => new(a.x / s, a.y / s, a.z / s);
    public static bool operator ==(Vec3 a, Vec3 b) => a.x == b.x && a.y == b.y && a.z == b.z;
    public static bool operator !=(Vec3 a, Vec3 b) => !(a == b);

    /// <summary>Dot product.</summary>
    public static float Dot(Vec3 a, Vec3 b) => a.x * b.x + a.y * b.y + a.z * b.z;

    /// <summary>Cross product.</summary>
    public static Vec3 Cross(Vec3 a, Vec3 b) =>
        new(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x);

    /// <summary>Distance between two points.</summary>
    public static float Distance(Vec3 a, Vec3 b) => (a - b).Magnitude;

    /// <summary>Linear interpolation with t clamped to 0..1.</summary>
    public static Vec3 Lerp(Vec3 a, Vec3 b, float t) => LerpUnclamped(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>Linear interpolation without clamping t.</summary>
    public static Vec3 LerpUnclamped(Vec3 a, Vec3 b, float t) =>
        new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t);

    /// <summary>The vector shortened to at most maxLength.</summary>
    public static Vec3 ClampMagnitude(Vec3 v, float maxLength)
    {
        float sq = v.SqrMagnitude;
        if (sq <= maxLength * maxLength) return v;
        return v.Normalized * maxLength;
    }

    /// <summary>Component-wise product.</summary>
    public static Vec3 Scale(Vec3 a, Vec3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);

    public static implicit operator Vector3(Vec3 v) => new(v.x, v.y, v.z);
    public static implicit operator Vec3(Vector3 v) => new(v.X, v.Y, v.Z);

    public readonly bool Equals(Vec3 other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Vec3 v && this == v;
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);
    public override readonly string ToString() =>
        FormattableString.Invariant($"({x:0.###}, {y:0.###}, {z:0.###})");
}
