using System.Numerics;
using System.Runtime.CompilerServices;

namespace Runway.Engine;

/// <summary>
/// Exact overlap of two oriented boxes by the separating axis test (the three face axes of each box and the nine
/// edge cross products). Every collider is a box, so this stands in for the general narrow phase, at a small part of its cost.
/// </summary>
/// <remarks>
/// Written out axis by axis in locals rather than looped over buffers on the stack: the contact pass runs it for every
/// touching pair of a crowd, every step.
/// </remarks>
internal static class BoxOverlap
{
    // Guards the edge axes of nearly parallel edges, whose cross products vanish.
    private const float ParallelEpsilon = 1e-6f;

    /// <summary>True when the boxes overlap or lie closer than <paramref name="margin"/> along every separating axis (touching counts).</summary>
    /// <remarks>Boxes are placed once per contact pass (<paramref name="pass"/>), however many pairs they are in.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Intersects(ColliderShape a, ColliderShape b, float margin, int pass)
    {
        ref readonly var pa = ref a.PlacedFor(pass);
        ref readonly var pb = ref b.PlacedFor(pass);
        Vector3 a0 = pa.X, a1 = pa.Y, a2 = pa.Z, b0 = pb.X, b1 = pb.Y, b2 = pb.Z;
        float ha0 = pa.Half.X, ha1 = pa.Half.Y, ha2 = pa.Half.Z;
        float hb0 = pb.Half.X, hb1 = pb.Half.Y, hb2 = pb.Half.Z;
        Vector3 d = pb.Center - pa.Center;
        // r: B's axes in A's frame; q: their sizes, padded so parallel edges still count as touching.
        float t0 = Vector3.Dot(d, a0), t1 = Vector3.Dot(d, a1), t2 = Vector3.Dot(d, a2);
        float r00 = Vector3.Dot(a0, b0), r01 = Vector3.Dot(a0, b1), r02 = Vector3.Dot(a0, b2);
        float r10 = Vector3.Dot(a1, b0), r11 = Vector3.Dot(a1, b1), r12 = Vector3.Dot(a1, b2);
        float r20 = Vector3.Dot(a2, b0), r21 = Vector3.Dot(a2, b1), r22 = Vector3.Dot(a2, b2);
        float q00 = Pad(r00), q01 = Pad(r01), q02 = Pad(r02);
        float q10 = Pad(r10), q11 = Pad(r11), q12 = Pad(r12);
        float q20 = Pad(r20), q21 = Pad(r21), q22 = Pad(r22);

        if (MathF.Abs(t0) > ha0 + (hb0 * q00 + hb1 * q01 + hb2 * q02) + margin) return false;
        if (MathF.Abs(t1) > ha1 + (hb0 * q10 + hb1 * q11 + hb2 * q12) + margin) return false;
        if (MathF.Abs(t2) > ha2 + (hb0 * q20 + hb1 * q21 + hb2 * q22) + margin) return false;

        if (MathF.Abs(t0 * r00 + t1 * r10 + t2 * r20) > (ha0 * q00 + ha1 * q10 + ha2 * q20) + hb0 + margin) return false;
        if (MathF.Abs(t0 * r01 + t1 * r11 + t2 * r21) > (ha0 * q01 + ha1 * q11 + ha2 * q21) + hb1 + margin) return false;
        if (MathF.Abs(t0 * r02 + t1 * r12 + t2 * r22) > (ha0 * q02 + ha1 * q12 + ha2 * q22) + hb2 + margin) return false;

        if (EdgeSeparates(t2, t1, r10, r20, ha1, ha2, q20, q10, hb1, hb2, q02, q01, r00, margin)) return false;
        if (EdgeSeparates(t2, t1, r11, r21, ha1, ha2, q21, q11, hb2, hb0, q00, q02, r01, margin)) return false;
        if (EdgeSeparates(t2, t1, r12, r22, ha1, ha2, q22, q12, hb0, hb1, q01, q00, r02, margin)) return false;
        if (EdgeSeparates(t0, t2, r20, r00, ha2, ha0, q00, q20, hb1, hb2, q12, q11, r10, margin)) return false;
        if (EdgeSeparates(t0, t2, r21, r01, ha2, ha0, q01, q21, hb2, hb0, q10, q12, r11, margin)) return false;
        if (EdgeSeparates(t0, t2, r22, r02, ha2, ha0, q02, q22, hb0, hb1, q11, q10, r12, margin)) return false;
        if (EdgeSeparates(t1, t0, r00, r10, ha0, ha1, q10, q00, hb1, hb2, q22, q21, r20, margin)) return false;
        if (EdgeSeparates(t1, t0, r01, r11, ha0, ha1, q11, q01, hb2, hb0, q20, q22, r21, margin)) return false;
        if (EdgeSeparates(t1, t0, r02, r12, ha0, ha1, q12, q02, hb0, hb1, q21, q20, r22, margin)) return false;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Pad(float v) => MathF.Abs(v) + ParallelEpsilon;

    // Axis A_i x B_j: tA and tB are the centre offset along A's other two axes, rA/rB B_j's share of them.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool EdgeSeparates(float tA, float tB, float rA, float rB, float haA, float haB, float qB, float qA,
        float hbA, float hbB, float qBB, float qBA, float rIJ, float margin)
    {
        float ra = haA * qB + haB * qA;
        float rb = hbA * qBB + hbB * qBA;
        float tv = MathF.Abs(tA * rA - tB * rB);
        // The cross product of unit edges is sin(angle) long; the margin is a distance along it.
        float length = MathF.Sqrt(MathF.Max(0f, 1f - rIJ * rIJ));
        return tv > ra + rb + margin * length;
    }
}
