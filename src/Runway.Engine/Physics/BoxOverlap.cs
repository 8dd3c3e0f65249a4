using System.Numerics;

namespace Runway.Engine;

/// <summary>
/// Exact overlap of two oriented boxes by the separating axis test (the three face axes of each box and the nine
/// edge cross products). Every collider is a box, so this stands in for the general narrow phase, at a small part of its cost.
/// </summary>
internal static class BoxOverlap
{
    // Guards the edge axes of nearly parallel edges, whose cross products vanish.
    private const float ParallelEpsilon = 1e-6f;

    /// <summary>True when the boxes overlap or lie closer than <paramref name="margin"/> along every separating axis (touching counts).</summary>
    /// <remarks>Boxes are placed once per contact pass (<paramref name="pass"/>), however many pairs they are in.</remarks>
    public static bool Intersects(ColliderShape a, ColliderShape b, float margin, int pass)
    {
        ref readonly var pa = ref a.PlacedFor(pass);
        ref readonly var pb = ref b.PlacedFor(pass);
        Vector3 ca = pa.Center, a0 = pa.X, a1 = pa.Y, a2 = pa.Z, ea = pa.Half;
        Vector3 cb = pb.Center, b0 = pb.X, b1 = pb.Y, b2 = pb.Z, eb = pb.Half;
        Span<float> r = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        Span<float> t = stackalloc float[3];
        Span<float> ha = stackalloc float[3];
        Span<float> hb = stackalloc float[3];
        ha[0] = ea.X; ha[1] = ea.Y; ha[2] = ea.Z;
        hb[0] = eb.X; hb[1] = eb.Y; hb[2] = eb.Z;
        Vector3 d = cb - ca;
        for (int i = 0; i < 3; i++)
        {
            Vector3 ai = i == 0 ? a0 : i == 1 ? a1 : a2;
            t[i] = Vector3.Dot(d, ai);
            for (int j = 0; j < 3; j++)
            {
                Vector3 bj = j == 0 ? b0 : j == 1 ? b1 : b2;
                float v = Vector3.Dot(ai, bj);
                r[i * 3 + j] = v;
                abs[i * 3 + j] = MathF.Abs(v) + ParallelEpsilon;
            }
        }
        for (int i = 0; i < 3; i++)
        {
            float rb = hb[0] * abs[i * 3] + hb[1] * abs[i * 3 + 1] + hb[2] * abs[i * 3 + 2];
            if (MathF.Abs(t[i]) > ha[i] + rb + margin) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ha[0] * abs[j] + ha[1] * abs[3 + j] + ha[2] * abs[6 + j];
            float tj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tj) > ra + hb[j] + margin) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ha[i1] * abs[i2 * 3 + j] + ha[i2] * abs[i1 * 3 + j];
                float rb = hb[j1] * abs[i * 3 + j2] + hb[j2] * abs[i * 3 + j1];
                float tv = MathF.Abs(t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j]);
                // The cross product of unit edges is sin(angle) long; the margin is a distance along it.
                float length = MathF.Sqrt(MathF.Max(0f, 1f - r[i * 3 + j] * r[i * 3 + j]));
                if (tv > ra + rb + margin * length) return false;
            }
        }
        return true;
    }
}
