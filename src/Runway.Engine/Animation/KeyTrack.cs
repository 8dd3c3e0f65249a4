using System.Runtime.CompilerServices;

namespace Runway.Engine;

/// <summary>Keys of one animated channel (time in seconds and a value), sampled with linear blending between neighbours.</summary>
/// <typeparam name="T">Vec3 for positions, Quaternion for rotations.</typeparam>
public sealed class KeyTrack<T> where T : struct
{
    private readonly float[] _times;
    private readonly T[] _values;
    // The span the last search ended in; clip time mostly moves on a little, so it is tried before a search.
    private int _lastSpan;

    /// <summary>Creates a track from keys sorted by time; at least one key. The keys are copied.</summary>
    public KeyTrack(float[] times, T[] values)
    {
        if (times.Length == 0 || times.Length != values.Length)
            throw new ArgumentException("a key track needs as many values as times, and at least one");
        // Blends between the keys are partly worked out ahead (SlerpSpan) and sampled poses are kept (PoseCache),
        // so the keys must not change later.
        _times = (float[])times.Clone();
        _values = (T[])values.Clone();
    }

    /// <summary>Number of keys.</summary>
    public int Count => _times.Length;

    /// <summary>Value of key i.</summary>
    public T ValueAt(int i) => _values[i];

    /// <summary>
    /// Finds the keys around a time: the value is Lerp(ValueAt(a), ValueAt(b), t). Before the first key and after the
    /// last one the nearest key holds.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Locate(float time, out int a, out int b, out float t)
    {
        int last = _times.Length - 1;
        // Written so that a time that is not a number holds the first key rather than blending to nothing.
        if (!(time > _times[0])) { a = b = 0; t = 0; return; }
        if (time >= _times[last]) { a = b = last; t = 0; return; }
        // The last key at or before the time is the only one whose span holds it, however it is found.
        int lo = _lastSpan, hi = lo + 1;
        if (!InSpan(lo, time))
        {
            lo++;
            hi++;
            if (hi > last || !InSpan(lo, time))
            {
                lo = 0;
                hi = last;
                while (hi - lo > 1)
                {
                    int mid = (lo + hi) >> 1;
                    if (_times[mid] <= time) lo = mid;
                    else hi = mid;
                }
            }
            _lastSpan = lo;
        }
        a = lo;
        b = hi;
        float span = _times[hi] - _times[lo];
        t = span > 0 ? (time - _times[lo]) / span : 0;
    }

    // Whether a span (key i to key i + 1) holds the time; never for a time that is not a number.
    private bool InSpan(int i, float time) => i + 1 < _times.Length && _times[i] <= time && time < _times[i + 1];
}
