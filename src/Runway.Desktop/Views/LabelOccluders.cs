using System.Numerics;

namespace Runway.Desktop.Views;

/// <summary>
/// The big opaque boxes of a frame, against which world labels are hidden: labels are drawn as flat text after the
/// 3D pass, without the depth buffer, so a gate's "+5" far down the road would otherwise show through the start
/// banner or a building in front of it.
/// </summary>
public sealed class LabelOccluders
{
    /// <summary>Screen width below which a box is not kept: small props never hide a whole label and would cost a test each.</summary>
    public const float MinScreenPixels = 40f;
    /// <summary>Alpha from which a box hides what is behind it.</summary>
    public const float OpaqueAlpha = 0.99f;
    // The label's own point is not hidden by a box it touches or sits in (its own panel).
    private const float EndMargin = 1e-3f;

    // Inverse world matrices: a unit cube centred at the origin in each box's own space.
    private Matrix4x4[] _toBox = new Matrix4x4[64];
    private int _count;

    /// <summary>Whether a shape covering <paramref name="pixels"/> across hides the labels behind it: big opaque boxes only.</summary>
    public static bool Takes(Engine.Shape shape, float alpha, float pixels) =>
        shape == Engine.Shape.Cube && alpha >= OpaqueAlpha && pixels >= MinScreenPixels;

    /// <summary>Boxes kept this frame.</summary>
    public int Count => _count;

    /// <summary>Forgets the boxes of the last frame.</summary>
    public void Clear() => _count = 0;

    /// <summary>Keeps a unit cube placed by a shape's world matrix; a matrix without an inverse is left out.</summary>
    public void Add(in Matrix4x4 cubeWorld)
    {
        if (!Matrix4x4.Invert(cubeWorld, out var inverse)) return;
        if (_count == _toBox.Length) Array.Resize(ref _toBox, _count * 2);
        _toBox[_count++] = inverse;
    }

    /// <summary>Whether a kept box lies across the sight line from the eye to a point, ending before the point.</summary>
    public bool Hides(Vector3 eye, Vector3 point)
    {
        for (int i = 0; i < _count; i++)
            if (Crosses(Vector3.Transform(eye, _toBox[i]), Vector3.Transform(point, _toBox[i]))) return true;
        return false;
    }

    // Slab test of the segment a→b against the cube [-0.5, 0.5]³; the box must be left before b is reached.
    private static bool Crosses(Vector3 a, Vector3 b)
    {
        float enter = 0f, exit = 1f;
        if (!Slab(a.X, b.X - a.X, ref enter, ref exit)) return false;
        if (!Slab(a.Y, b.Y - a.Y, ref enter, ref exit)) return false;
        if (!Slab(a.Z, b.Z - a.Z, ref enter, ref exit)) return false;
        return enter <= exit && exit < 1f - EndMargin;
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
