using System.Numerics;
using Runway.Engine;

namespace Runway.Desktop.Views;

/// <summary>The frame's camera in engine space, with what culling and level-of-detail choices need.</summary>
public readonly struct View
{
    private const float MinNear = 0.01f;
    private const float MinFov = 1f;
    private const float MaxFov = 170f;

    /// <summary>A view from its eye, axes and lens, drawn into a screen <paramref name="height"/> pixels high.</summary>
    public View(Vector3 position, Vector3 right, Vector3 up, Vector3 forward, float fov, float near, float far, float aspect, int height)
    {
        Position = position;
        Right = right;
        Up = up;
        Forward = forward;
        Fov = fov;
        Near = near;
        Far = far;
        TanHalfY = MathF.Tan(fov * 0.5f * MathF.PI / 180f);
        TanHalfX = TanHalfY * aspect;
        FocalPixels = height / (2f * TanHalfY);
    }

    public Vector3 Position { get; }
    public Vector3 Right { get; }
    public Vector3 Up { get; }
    public Vector3 Forward { get; }
    public float Fov { get; }
    public float Near { get; }
    public float Far { get; }
    public float TanHalfX { get; }
    public float TanHalfY { get; }

    /// <summary>Screen pixels covered by one world unit at a depth of one unit.</summary>
    public float FocalPixels { get; }

    /// <summary>The view of an engine camera where its node is now, with its eye moved by <paramref name="offset"/>.</summary>
    public static View Of(Camera cam, Vector3 offset, int width, int height) => Of(cam, cam.Node.LocalToWorld, offset, width, height);

    /// <summary>
    /// The view of an engine camera whose node is drawn at <paramref name="world"/>, with its eye moved by
    /// <paramref name="offset"/>, drawn into a screen of the given size.
    /// </summary>
    public static View Of(Camera cam, Matrix4x4 world, Vector3 offset, int width, int height)
    {
        var m = Eye(world, offset);
        // Row-vector matrices carry the local axes in their first three rows.
        var right = Axis(m.M11, m.M12, m.M13, Vector3.UnitX);
        var up = Axis(m.M21, m.M22, m.M23, Vector3.UnitY);
        var forward = Axis(m.M31, m.M32, m.M33, Vector3.UnitZ);
        float near = MathF.Max(MinNear, cam.near);
        float far = MathF.Max(near * 2f, cam.far);
        float fov = Math.Clamp(cam.fieldOfView, MinFov, MaxFov);
        return new View(m.Translation, right, up, forward, fov, near, far, width / (float)Math.Max(1, height), height);
    }

    /// <summary>The camera node's world matrix now with its position moved by <paramref name="offset"/> (engine space).</summary>
    public static Matrix4x4 Eye(Camera cam, Vector3 offset) => Eye(cam.Node.LocalToWorld, offset);

    /// <summary>The camera node's drawn world matrix with its position moved by <paramref name="offset"/> (engine space).</summary>
    public static Matrix4x4 Eye(Matrix4x4 world, Vector3 offset)
    {
        world.Translation += offset;
        return world;
    }

    /// <summary>Distance of a point in front of the eye along the view direction.</summary>
    public float Depth(Vector3 point) => Vector3.Dot(point - Position, Forward);

    /// <summary>False when a sphere lies wholly outside the view volume.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var d = centre - Position;
        float z = Vector3.Dot(d, Forward);
        if (z + radius < Near || z - radius > Far) return false;
        // Distance from a side plane through the eye: (|lateral| - z·tan) / sqrt(1 + tan²).
        float x = MathF.Abs(Vector3.Dot(d, Right));
        if ((x - z * TanHalfX) > radius * MathF.Sqrt(1f + TanHalfX * TanHalfX)) return false;
        float y = MathF.Abs(Vector3.Dot(d, Up));
        return (y - z * TanHalfY) <= radius * MathF.Sqrt(1f + TanHalfY * TanHalfY);
    }

    private static Vector3 Axis(float x, float y, float z, Vector3 fallback)
    {
        var v = new Vector3(x, y, z);
        float length = v.Length();
        return length > 1e-6f ? v / length : fallback;
    }
}
