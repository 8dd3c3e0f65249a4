using System.Numerics;

namespace Runway.Engine.Tests.Support;

/// <summary>Float-tolerant assertions for vectors and rotations.</summary>
internal static class Approx
{
    public const float Tolerance = 1e-4f;

    public static void Equal(Vec3 expected, Vec3 actual, float tolerance = Tolerance)
    {
        if (Vec3.Distance(expected, actual) > tolerance)
            Assert.Fail($"expected {expected}, got {actual}");
    }

    /// <summary>Same rotation: q and -q are equal rotations.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = Tolerance) =>
        Components(Quaternion.Normalize(expected), Quaternion.Normalize(actual), tolerance);

    /// <summary>Same quaternion up to sign, component by component.</summary>
    public static void Components(Quaternion expected, Quaternion actual, float tolerance = 1e-5f)
    {
        if (Quaternion.Dot(expected, actual) < 0f) actual = -actual;
        if (MathF.Abs(expected.X - actual.X) > tolerance || MathF.Abs(expected.Y - actual.Y) > tolerance
            || MathF.Abs(expected.Z - actual.Z) > tolerance || MathF.Abs(expected.W - actual.W) > tolerance)
            Assert.Fail($"expected {expected}, got {actual}");
    }

    /// <summary>The angle in degrees of the rotation that takes one rotation to the other.</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }

    /// <summary>Same angle modulo 360 degrees.</summary>
    public static void SameAngle(float expected, float actual, float tolerance = 1e-2f)
    {
        float diff = Rotation.WrapSigned(expected - actual);
        if (MathF.Abs(diff) > tolerance) Assert.Fail($"expected angle {expected}, got {actual}");
    }
}
