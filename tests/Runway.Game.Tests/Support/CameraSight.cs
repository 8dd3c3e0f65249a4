using System.Numerics;
using Runway.Engine;

namespace Runway.Game.Tests.Support;

/// <summary>
/// What a game camera shows on the portrait phone screen, worked out as the desktop draws it: the camera node's world
/// pose, its vertical field of view and near plane, the screen's aspect. Every shape counts as its box, so a cylinder
/// or sphere is taken a little larger than it is drawn.
/// </summary>
public sealed class CameraSight
{
    public const int ScreenWidth = 540;
    public const int ScreenHeight = 960;
    // The label's own point is not hidden by a box it touches or sits in (its own panel).
    private const float EndMargin = 1e-3f;

    private readonly Vector3 _eye, _right, _up, _forward;
    private readonly float _tanX, _tanY, _near;
    private readonly int _width, _height;

    public CameraSight(Camera camera, int width = ScreenWidth, int height = ScreenHeight)
    {
        var m = camera.Node.LocalToWorld;
        // Row-vector matrices carry the local axes in their first three rows.
        _right = Vector3.Normalize(new Vector3(m.M11, m.M12, m.M13));
        _up = Vector3.Normalize(new Vector3(m.M21, m.M22, m.M23));
        _forward = Vector3.Normalize(new Vector3(m.M31, m.M32, m.M33));
        _eye = m.Translation;
        _tanY = MathF.Tan(camera.fieldOfView * 0.5f * MathF.PI / 180f);
        _tanX = _tanY * width / height;
        _near = camera.near;
        _width = width;
        _height = height;
    }

    public Vector3 Eye => _eye;

    /// <summary>The pixel (x right, y down) a point shows at, or null when it lies behind the near plane.</summary>
    public Vector2? Project(Vector3 point)
    {
        var d = point - _eye;
        float depth = Vector3.Dot(d, _forward);
        if (depth < _near) return null;
        float x = Vector3.Dot(d, _right) / (depth * _tanX), y = Vector3.Dot(d, _up) / (depth * _tanY);
        return new Vector2((1f + x) * 0.5f * _width, (1f - y) * 0.5f * _height);
    }

    public bool OnScreen(Vector2 pixel) => pixel.X >= 0 && pixel.X <= _width && pixel.Y >= 0 && pixel.Y <= _height;

    /// <summary>Share of the screen, 0 to 1, on which one of the boxes shows; one sight line every <paramref name="step"/> pixels.</summary>
    public float Coverage(IReadOnlyList<Matrix4x4> boxes, int step = 4)
    {
        var toBox = Inverses(boxes);
        var (left, top, right, bottom) = ScreenBounds(boxes);
        int hit = 0, total = 0;
        for (int py = step / 2; py < _height; py += step)
            for (int px = step / 2; px < _width; px += step)
            {
                total++;
                if (px < left || px > right || py < top || py > bottom) continue;
                float x = 2f * px / _width - 1f, y = 1f - 2f * py / _height;
                // A direction whose depth along the view is 1, so the line parameter is the depth.
                var dir = _forward + _right * (x * _tanX) + _up * (y * _tanY);
                foreach (var inv in toBox)
                    if (Crosses(Vector3.Transform(_eye, inv), Vector3.TransformNormal(dir, inv), _near, out _))
                    {
                        hit++;
                        break;
                    }
            }
        return hit / (float)total;
    }

    /// <summary>Whether one of the boxes lies across the sight line from the eye to a point and ends before it.</summary>
    public bool Hidden(Vector3 point, IReadOnlyList<Matrix4x4> boxes)
    {
        foreach (var inv in Inverses(boxes))
        {
            var a = Vector3.Transform(_eye, inv);
            if (Crosses(a, Vector3.Transform(point, inv) - a, 0f, out float exit) && exit < 1f - EndMargin) return true;
        }
        return false;
    }

    /// <summary>Whether the eye is inside one of the boxes grown by the near plane: the camera flies through it.</summary>
    public bool Inside(IReadOnlyList<Matrix4x4> boxes)
    {
        foreach (var box in boxes)
        {
            var grown = Matrix4x4.CreateScale(1f + 2f * _near / Row(box, 0).Length(), 1f + 2f * _near / Row(box, 1).Length(),
                1f + 2f * _near / Row(box, 2).Length()) * box;
            Matrix4x4.Invert(grown, out var inv);
            var p = Vector3.Transform(_eye, inv);
            if (MathF.Abs(p.X) <= 0.5f && MathF.Abs(p.Y) <= 0.5f && MathF.Abs(p.Z) <= 0.5f) return true;
        }
        return false;
    }

    /// <summary>
    /// The unit-cube world matrices of the shapes below a node, placed as the desktop places them (size, the shape's
    /// own rotation, offset, then the node), for the shapes that <paramref name="keep"/> accepts.
    /// </summary>
    public static List<Matrix4x4> Boxes(SceneNode root, Func<MeshRenderer, Matrix4x4, bool> keep)
    {
        var boxes = new List<Matrix4x4>();
        foreach (var m in root.GetComponentsInChildren<MeshRenderer>())
        {
            var local = Matrix4x4.CreateScale(m.size.x, m.shape == Shape.Plane ? 1f : m.size.y, m.size.z);
            var r = m.rotation;
            if (r.x != 0f || r.y != 0f || r.z != 0f) local *= Matrix4x4.CreateFromQuaternion(Rotation.Euler(r));
            local.Translation = new Vector3(m.offset.x, m.offset.y, m.offset.z);
            var world = local * m.Node.LocalToWorld;
            if (keep(m, world)) boxes.Add(world);
        }
        return boxes;
    }

    // The pixels the boxes' corners fall on; the whole screen when a corner lies behind the near plane.
    private (float Left, float Top, float Right, float Bottom) ScreenBounds(IReadOnlyList<Matrix4x4> boxes)
    {
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (var box in boxes)
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                if (Project(Vector3.Transform(local, box)) is not { } pixel) return (0, 0, _width, _height);
                (left, top) = (MathF.Min(left, pixel.X), MathF.Min(top, pixel.Y));
                (right, bottom) = (MathF.Max(right, pixel.X), MathF.Max(bottom, pixel.Y));
            }
        return (left, top, right, bottom);
    }

    private static List<Matrix4x4> Inverses(IReadOnlyList<Matrix4x4> boxes)
    {
        var list = new List<Matrix4x4>(boxes.Count);
        foreach (var b in boxes)
            if (Matrix4x4.Invert(b, out var inv)) list.Add(inv);
        return list;
    }

    private static Vector3 Row(in Matrix4x4 m, int row) => row switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13),
        1 => new Vector3(m.M21, m.M22, m.M23),
        _ => new Vector3(m.M31, m.M32, m.M33),
    };

    // Slab test of the ray a + t·d, t from `from` on, against the cube [-0.5, 0.5]³; `exit` is where it leaves.
    private static bool Crosses(Vector3 a, Vector3 d, float from, out float exit)
    {
        float enter = from;
        exit = float.PositiveInfinity;
        return Slab(a.X, d.X, ref enter, ref exit) && Slab(a.Y, d.Y, ref enter, ref exit) && Slab(a.Z, d.Z, ref enter, ref exit);
    }

    private static bool Slab(float start, float delta, ref float enter, ref float exit)
    {
        const float half = 0.5f;
        if (MathF.Abs(delta) < 1e-9f) return start >= -half && start <= half;
        float t0 = (-half - start) / delta, t1 = (half - start) / delta;
        if (t0 > t1) (t0, t1) = (t1, t0);
        enter = MathF.Max(enter, t0);
        exit = MathF.Min(exit, t1);
        return enter <= exit;
    }
}
