using System.Numerics;
using Runway.Engine;

namespace Runway.Desktop.Views;

/// <summary>The frame's camera in engine space, with what culling and level-of-detail choices need.</summary>
public readonly struct View
{
    private const float MinNear = 0.01f;
    private const float MinFov = 1f;
    private const float MaxFov = 170f;
    // The shape the views are laid out for: a narrower screen widens its vertical angle to keep this one's width.
    private const float DesignAspect = 9f / 16f;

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
        ScreenHeight = height;
        ScreenWidth = aspect * height;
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

    /// <summary>Width of the screen drawn into, in pixels.</summary>
    public float ScreenWidth { get; }

    /// <summary>Height of the screen drawn into, in pixels.</summary>
    public float ScreenHeight { get; }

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
        float aspect = width / (float)Math.Max(1, height);
        float fov = Math.Clamp(VerticalFov(cam.fieldOfView, aspect), MinFov, MaxFov);
        return new View(m.Translation, right, up, forward, fov, near, far, aspect, height);
    }

    /// <summary>
    /// The vertical angle, in degrees, a camera of <paramref name="fov"/> degrees draws with on a screen of
    /// <paramref name="aspect"/> (width over height): its own on screens 9:16 or wider, and on narrower ones whatever
    /// keeps a 9:16 screen's horizontal extent, so a tall phone sees the same width of the world and more above and below.
    /// </summary>
    public static float VerticalFov(float fov, float aspect)
    {
        if (aspect >= DesignAspect || aspect <= 0f) return fov;
        float tanHalf = MathF.Tan(fov * 0.5f * MathF.PI / 180f) * DesignAspect / aspect;
        return 2f * MathF.Atan(tanHalf) * 180f / MathF.PI;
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

    /// <summary>
    /// Where a point (engine space) lands on the screen, in pixels from the top-left corner, as the frame's perspective
    /// draws it; false for a point not in front of the near plane.
    /// </summary>
    public bool ToScreen(Vector3 point, out Vector2 pixel)
    {
        var d = point - Position;
        float z = Vector3.Dot(d, Forward);
        pixel = default;
        if (z < Near) return false;
        pixel = new Vector2(ScreenWidth * 0.5f + Vector3.Dot(d, Right) / z * FocalPixels,
            ScreenHeight * 0.5f - Vector3.Dot(d, Up) / z * FocalPixels);
        return true;
    }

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
