using System.Numerics;

namespace Runway.Engine;

/// <summary>Quaternion helpers in the engine convention: Euler degrees applied z, then x, then y; positive yaw turns +z towards +x.</summary>
public static class Rotation
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;
    // Cosine of the pitch below which yaw and roll can no longer be told apart (about 0.06 degrees off vertical).
    private const float GimbalCosine = 1e-3f;
    // A fallback axis with less than this share along forward gives a well-conditioned cross product.
    private const float LeastAlongForward = 0.9f;

    /// <summary>Rotation from Euler angles in degrees (x pitch, y yaw, z roll).</summary>
    public static Quaternion Euler(Vec3 degrees) => Euler(degrees.x, degrees.y, degrees.z);

    /// <summary>Rotation from Euler angles in degrees (x pitch, y yaw, z roll).</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        // CreateFromYawPitchRoll applies roll (z), then pitch (x), then yaw (y): exactly our order.
        Quaternion.CreateFromYawPitchRoll(y * DegToRad, x * DegToRad, z * DegToRad);

    /// <summary>Euler angles in degrees (each in 0..360) that give back the rotation.</summary>
    public static Vec3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // The forward axis of the z-x-y rotation is (cos p sin y, -sin p, cos p cos y).
        float fx = 2f * (q.X * q.Z + q.W * q.Y);
        float fz = 1f - 2f * (q.X * q.X + q.Y * q.Y);
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float cosPitch = MathF.Sqrt(fx * fx + fz * fz);
        // atan2 keeps the pitch exact right up to a quarter turn, where asin loses most of its digits.
        float pitch = MathF.Atan2(sinPitch, cosPitch);
        float yaw, roll;
        if (cosPitch < GimbalCosine)
        {
            // Looking straight up or down, yaw and roll turn about the same axis: put it all in yaw.
            yaw = 2f * MathF.Atan2(q.Y, q.W);
            roll = 0f;
        }
        else
        {
            yaw = MathF.Atan2(fx, fz);
            roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vec3(Wrap360(pitch * RadToDeg), Wrap360(yaw * RadToDeg), Wrap360(roll * RadToDeg));
    }

    /// <summary>Rotates a vector.</summary>
    public static Vec3 Rotate(Quaternion q, Vec3 v) => FusedMath.Rotate(v, q);

    /// <summary>Rotation of the given degrees about an axis (positive: the engine's rotation sense).</summary>
    public static Quaternion AngleAxis(float degrees, Vec3 axis)
    {
        Vec3 n = axis.Normalized;
        if (n == Vec3.Zero) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(n, degrees * DegToRad);
    }

    /// <summary>Rotation whose forward (+z) is the given direction and whose up is as close to up as possible.</summary>
    public static Quaternion LookRotation(Vec3 forward, Vec3 up)
    {
        Vec3 f = forward.Normalized;
        if (f == Vec3.Zero) return Quaternion.Identity;
        Vec3 r = Vec3.Cross(up, f).Normalized;
        // Forward (nearly) along up: any right that is square to forward will do; take the axis least along it.
        if (r == Vec3.Zero) r = Vec3.Cross(MathF.Abs(f.x) < LeastAlongForward ? Vec3.Right : Vec3.Forward, f).Normalized;
        Vec3 u = Vec3.Cross(f, r);
        var m = new Matrix4x4(
            r.x, r.y, r.z, 0,
            u.x, u.y, u.z, 0,
            f.x, f.y, f.z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Normalised linear blend along the shortest way.</summary>
    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        return Quaternion.Normalize(Quaternion.Lerp(a, b, t));
    }

    /// <summary>Angle in degrees wrapped into -180..180.</summary>
    public static float WrapSigned(float degrees)
    {
        float a = degrees % 360f;
        if (a > 180f) a -= 360f;
        else if (a < -180f) a += 360f;
        return a;
    }

    private static float Wrap360(float degrees)
    {
        float a = degrees % 360f;
        if (a < 0f) a += 360f;
        if (a >= 359.9995f) a = 0f;
        return a;
    }
}
