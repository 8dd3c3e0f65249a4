namespace Runway.Desktop.Host;

/// <summary>The newest timed samples up to a fixed number; once full, each new sample drops the oldest. Nothing is allocated after creation.</summary>
public sealed class SampleRing
{
    private readonly double[] _times;
    private readonly float[] _values;
    private int _start;

    /// <summary>A ring that keeps up to <paramref name="capacity"/> samples.</summary>
    public SampleRing(int capacity)
    {
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "a ring keeps at least one sample");
        _times = new double[capacity];
        _values = new float[capacity];
    }

    /// <summary>The most samples kept.</summary>
    public int Capacity => _times.Length;

    /// <summary>Samples kept now.</summary>
    public int Count { get; private set; }

    /// <summary>A kept sample; 0 is the oldest, <see cref="Count"/> - 1 the newest.</summary>
    public (double Time, float Value) this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"the ring holds {Count} samples");
            int at = (_start + index) % Capacity;
            return (_times[at], _values[at]);
        }
    }

    /// <summary>Keeps a sample, dropping the oldest when full; samples are expected in time order.</summary>
    public void Add(double time, float value)
    {
        int at = (_start + Count) % Capacity;
        _times[at] = time;
        _values[at] = value;
        if (Count < Capacity) Count++;
        else _start = (_start + 1) % Capacity;
    }

    /// <summary>Forgets every sample.</summary>
    public void Clear()
    {
        _start = 0;
        Count = 0;
    }

    /// <summary>
    /// Splits the time span [<paramref name="from"/>, <paramref name="to"/>) into as many equal columns as
    /// <paramref name="columns"/> has and writes the largest sample of each, or NaN where a column has none.
    /// </summary>
    /// <returns>The largest sample in the span, or NaN when it has none.</returns>
    public float MaxPerColumn(double from, double to, Span<float> columns)
    {
        columns.Fill(float.NaN);
        float max = float.NaN;
        if (columns.Length == 0 || !(to > from)) return max;
        double perColumn = (to - from) / columns.Length;
        for (int i = 0; i < Count; i++)
        {
            var (t, v) = this[i];
            if (t < from || t >= to) continue;
            int c = Math.Min(columns.Length - 1, (int)((t - from) / perColumn));
            // NaN compares false, so the first sample of a column always lands.
            if (!(columns[c] >= v)) columns[c] = v;
            if (!(max >= v)) max = v;
        }
        return max;
    }
}
