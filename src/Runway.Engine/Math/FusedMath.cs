using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Runway.Engine;

/// <summary>
/// The products of System.Numerics that every pose goes through, giving the same bits as System.Numerics on the
/// same machine, in a form that precompiled code runs inline.
/// </summary>
/// <remarks>
/// System.Numerics builds its products on multiply-add "estimates", which use the fused instruction when the
/// processor has one. Whether it has one is only known at run time, so the precompiled image calls a separately
/// compiled method for every single multiply-add: a node's world matrix cost about 25 times as much until the
/// runtime recompiled the callers, which in a fresh process took most of the first level. Asking for the fused
/// instruction where the processor has it gives the same results and compiles ahead of time.
/// </remarks>
public static class FusedMath
{
    // l * r + a, rounded once where the processor fuses them, as Vector128.MultiplyAddEstimate does.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> MulAdd(Vector128<float> l, Vector128<float> r, Vector128<float> a) =>
        Fma.IsSupported ? Vector128.FusedMultiplyAdd(l, r, a) : Vector128.MultiplyAddEstimate(l, r, a);

    /// <summary>The matrix product a * b (a first), as Matrix4x4's operator gives it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Matrix4x4 Multiply(in Matrix4x4 a, in Matrix4x4 b)
    {
        Vector128<float> bx = b.X.AsVector128(), by = b.Y.AsVector128(), bz = b.Z.AsVector128(), bw = b.W.AsVector128();
        return Matrix4x4.Create(
            Row(a.X.AsVector128(), bx, by, bz, bw),
            Row(a.Y.AsVector128(), bx, by, bz, bw),
            Row(a.Z.AsVector128(), bx, by, bz, bw),
            Row(a.W.AsVector128(), bx, by, bz, bw));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector4 Row(Vector128<float> v, Vector128<float> bx, Vector128<float> by, Vector128<float> bz, Vector128<float> bw)
    {
        var r = bx * v.GetElement(0);
        r = MulAdd(by, Vector128.Create(v.GetElement(1)), r);
        r = MulAdd(bz, Vector128.Create(v.GetElement(2)), r);
        return MulAdd(bw, Vector128.Create(v.GetElement(3)), r).AsVector4();
    }

    /// <summary>Scale, then rotation, then translation, as the product of the three Matrix4x4 factories.</summary>
    public static Matrix4x4 Compose(Vector3 scale, Quaternion rotation, Vector3 position)
    {
        var scaled = Multiply(Matrix4x4.CreateScale(scale), Matrix4x4.CreateFromQuaternion(rotation));
        return Multiply(scaled, Matrix4x4.CreateTranslation(position));
    }

    /// <summary>The quaternion product a * b (b's rotation first), as Quaternion's operator gives it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion Multiply(Quaternion a, Quaternion b)
    {
        Vector128<float> l = a.AsVector128(), r = b.AsVector128();
        var q = r * l.GetElement(3);
        q = MulAdd(Vector128.Shuffle(r, Vector128.Create(3, 2, 1, 0)) * l.GetElement(0), Vector128.Create(1f, -1f, 1f, -1f), q);
        q = MulAdd(Vector128.Shuffle(r, Vector128.Create(2, 3, 0, 1)) * l.GetElement(1), Vector128.Create(1f, 1f, -1f, -1f), q);
        q = MulAdd(Vector128.Shuffle(r, Vector128.Create(1, 0, 3, 2)) * l.GetElement(2), Vector128.Create(-1f, 1f, 1f, -1f), q);
        return q.AsQuaternion();
    }

    /// <summary>A point through a matrix, as Vector3.Transform(position, matrix) gives it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 TransformPoint(Vector3 p, in Matrix4x4 m)
    {
        var r = m.X.AsVector128() * p.X;
        r = MulAdd(m.Y.AsVector128(), Vector128.Create(p.Y), r);
        r = MulAdd(m.Z.AsVector128(), Vector128.Create(p.Z), r);
        return (r + m.W.AsVector128()).AsVector3();
    }

    /// <summary>A vector turned by a rotation, as Vector3.Transform(value, rotation) gives it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Rotate(Vector3 v, Quaternion q)
    {
        var p = new Quaternion(v, 1f);
        return Multiply(q, Multiply(p, Quaternion.Conjugate(q))).AsVector128().AsVector3();
    }
}
