using System.Numerics;

namespace Runway.Engine;

/// <summary>Quaternion helpers in the engine convention: Euler degrees applied z, then x, then y; positive yaw turns +z towards +x.</summary>
public static class Rotation
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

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
        // Matrix element m21 of the z-x-y rotation is -sin(pitch).
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        float pitch, yaw, roll;
        if (MathF.Abs(sinPitch) > 0.99999f)
        {
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = 2f * MathF.Atan2(q.Y, q.W);
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vec3(Wrap360(pitch * RadToDeg), Wrap360(yaw * RadToDeg), Wrap360(roll * RadToDeg));
    }

    /// <summary>Rotates a vector.</summary>
    public static Vec3 Rotate(Quaternion q, Vec3 v) => Vector3.Transform(v, q);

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
        if (r == Vec3.Zero) r = Vec3.Cross(Vec3.Right == f ? Vec3.Forward : Vec3.Right, f).Normalized;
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
