/*
 * Tests SampleRing, a fixed-capacity buffer of timed values, and DebugHistory, which records into
 * such series. The tests fill a ring past its capacity, then read it back by index, where 0 is the
 * oldest sample kept, or as the largest value per column of a time span. NaN marks a column or a
 * span without samples.
 */
using Runway.Desktop.Host;

namespace Runway.Desktop.Tests;

public sealed class SampleRingTests
{
    [Theory]
    [InlineData(4, 2, new float[] { 0, 1 })]
    [InlineData(4, 4, new float[] { 0, 1, 2, 3 })]
    [InlineData(4, 7, new float[] { 3, 4, 5, 6 })]
    [InlineData(1, 3, new float[] { 2 })]
    public void Ring_KeepsTheNewestSamplesOldestFirst_ForSamplesAdded(int capacity, int added, float[] kept)
    {
        var ring = new SampleRing(capacity);

        // Each value is its own position in the sequence, so what is kept shows which additions
        // survived: with capacity 4, adding 0 to 6 drops 0, 1 and 2 and leaves 3, 4, 5, 6.
        for (int i = 0; i < added; i++) ring.Add(i * 0.1, i);

        Assert.Equal(kept, Enumerable.Range(0, ring.Count).Select(i => ring[i].Value));
        Assert.Equal(kept.Select(v => v * 0.1), Enumerable.Range(0, ring.Count).Select(i => ring[i].Time), new ApproxDouble());
    }

    [Fact]
    public void Ring_RefusesIndexesPastItsSamples_AndStartsAfreshWhenCleared()
    {
        var ring = new SampleRing(3);
        for (int i = 0; i < 5; i++) ring.Add(i, i);

        Assert.Throws<ArgumentOutOfRangeException>(() => ring[3]);
        Assert.Throws<ArgumentOutOfRangeException>(() => ring[-1]);
        ring.Clear();
        // The ring had already wrapped before Clear, so index 0 must now give this sample and not
        // one left from the earlier round.
        ring.Add(9, 9);
        Assert.Equal((1, 9.0, 9f), (ring.Count, ring[0].Time, ring[0].Value));
        Assert.Throws<ArgumentOutOfRangeException>(() => new SampleRing(0));
    }

    [Fact]
    public void Columns_HoldTheLargestSampleOfTheirTime_AndNaNWhereNoneFell()
    {
        var ring = new SampleRing(8);
        // Older than the span, then two in the first column, none in the second, one in the third, one at the end (outside).
        foreach (var (t, v) in new[] { (0.5, 99f), (1.0, 3f), (1.4, 7f), (3.6, 5f), (4.0, 50f) }) ring.Add(t, v);
        // Three columns over 1.0 to 4.0 are one time unit wide each, so 1.0 and 1.4 share column 0
        // and 3.6 falls in column 2. The samples outside the span hold the largest values, 99 and
        // 50, so letting either in would change the maximum of 7.
        var columns = new float[3];

        float max = ring.MaxPerColumn(1.0, 4.0, columns);

        Assert.Equal(7f, columns[0]);
        Assert.True(float.IsNaN(columns[1]));
        Assert.Equal(5f, columns[2]);
        Assert.Equal(7f, max);
    }

    [Fact]
    public void Columns_AreAllNaN_WhenTheSpanHasNoSamples()
    {
        var ring = new SampleRing(4);
        ring.Add(1, 1);
        var columns = new float[2];

        Assert.True(float.IsNaN(ring.MaxPerColumn(2, 3, columns)));
        Assert.All(columns, c => Assert.True(float.IsNaN(c)));
        // A span whose start equals its end has no width to divide into columns, and it too must
        // answer NaN.
        Assert.True(float.IsNaN(ring.MaxPerColumn(3, 3, columns)));
    }

    [Fact]
    public void History_KeepsFollowersAndFrameTimeInMilliseconds_AtTheSameTimes()
    {
        var history = new DebugHistory();

        history.Record(2.0, 17, 0.02f);

        Assert.Equal((2.0, 17f), history.Followers[0]);
        Assert.Equal(2.0, history.FrameMs[0].Time);
        Assert.Equal(20f, history.FrameMs[0].Value, 3);
    }

    private sealed class ApproxDouble : IEqualityComparer<double>
    {
        public bool Equals(double a, double b) => Math.Abs(a - b) < 1e-9;
        /// <summary>
        /// Equality within a tolerance gives no usable hash, so a constant keeps the rule that
        /// equal values hash alike.
        /// </summary>
        public int GetHashCode(double d) => 0;
    }
}
