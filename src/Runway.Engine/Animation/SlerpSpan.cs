using System.Numerics;
using System.Runtime.CompilerServices;

namespace Runway.Engine;

/// <summary>
/// The part of <see cref="Quaternion.Slerp"/> that depends only on the two keys of a span: the angle between them and
/// its inverse sine. Worked out once at load, so a sample costs two sines instead of an arc cosine and three sines;
/// the sample repeats Slerp's own operations in its order, so it gives the same bits.
/// </summary>
internal readonly struct SlerpSpan
{
    // Slerp blends linearly above this cosine, where the angle is too small for its sines.
    private const float LinearCosine = 0.999999f;

    private readonly float _sign;
    private readonly bool _linear;
    private readonly float _omega;
    private readonly float _invSinOmega;

    private SlerpSpan(Quaternion from, Quaternion to)
    {
        float cosOmega = Quaternion.Dot(from, to);
        _sign = 1f;
        // The shorter way round: blend towards the key's twin on the other side.
        if (cosOmega < 0f)
        {
            cosOmega = -cosOmega;
            _sign = -1f;
        }
        _linear = cosOmega > LinearCosine;
        _omega = 0f;
        _invSinOmega = 0f;
        if (_linear) return;
        _omega = MathF.Acos(cosOmega);
        _invSinOmega = 1f / MathF.Sin(_omega);
    }

    /// <summary>The spans between neighbouring keys of a rotation track; span i runs from key i to key i + 1.</summary>
    public static SlerpSpan[] Between(KeyTrack<Quaternion> keys)
    {
        var spans = new SlerpSpan[Math.Max(0, keys.Count - 1)];
        for (int i = 0; i < spans.Length; i++) spans[i] = new SlerpSpan(keys.ValueAt(i), keys.ValueAt(i + 1));
        return spans;
    }

    /// <summary>Quaternion.Slerp(from, to, t) for the keys this span was made from.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Quaternion Blend(Quaternion from, Quaternion to, float t)
    {
        float s1, s2;
        if (_linear)
        {
            s1 = 1f - t;
            s2 = t * _sign;
        }
        else
        {
            s1 = MathF.Sin((1f - t) * _omega) * _invSinOmega;
            s2 = MathF.Sin(t * _omega) * _invSinOmega * _sign;
        }
        return from * s1 + to * s2;
    }
}
