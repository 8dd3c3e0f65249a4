namespace Runway.Engine.Tests.Animation;

public class KeyTrackLocateTests
{
    private const int Seed = 20240611;
    private const int GridSteps = 120;
    private const int RandomQueries = 400;
    // How far outside the keys the queries reach.
    private const float Margin = 0.5f;

    private static readonly Dictionary<string, float[]> Tracks = new()
    {
        ["Even"] = new[] { 0f, 0.25f, 0.5f, 0.75f, 1f, 1.25f, 1.5f, 1.75f, 2f },
        ["Uneven"] = new[] { 0f, 0.01f, 0.3f, 0.31f, 1.7f, 4f },
        // Keys sharing a time at the start, in the middle (three of them) and at the end.
        ["Duplicates"] = new[] { 0f, 0f, 0.5f, 0.5f, 0.5f, 1f, 2f, 2f },
        ["Offset"] = new[] { 1.5f, 2f, 3f },
        ["TwoKeys"] = new[] { 0f, 1f },
        ["SingleKey"] = new[] { 0.5f },
    };

    private static readonly string[] Orders = { "Increasing", "Decreasing", "JumpingBack", "FarForward", "Random" };

    public static TheoryData<string, string> TracksAndOrders()
    {
        var data = new TheoryData<string, string>();
        foreach (var track in Tracks.Keys)
            foreach (var order in Orders) data.Add(track, order);
        return data;
    }

    public static TheoryData<string> TrackNames => new(Tracks.Keys);

    [Theory]
    [MemberData(nameof(TracksAndOrders))]
    public void Locate_MatchesALinearScan_WhateverTheQueryOrder(string trackName, string order)
    {
        var times = Tracks[trackName];
        var track = new KeyTrack<float>(times, new float[times.Length]);

        Assert.Empty(Mismatches(track, times, Queries(times, order)));
    }

    [Theory]
    [MemberData(nameof(TrackNames))]
    public void Locate_KeepsKeysInRange_ForANaNTime_AndStaysRightAfterIt(string trackName)
    {
        var times = Tracks[trackName];
        var track = new KeyTrack<float>(times, new float[times.Length]);

        foreach (float before in new[] { float.NaN, (times[0] + times[^1]) / 2, times[^1] - 0.001f })
        {
            track.Locate(before, out _, out _, out _);
            track.Locate(float.NaN, out int a, out int b, out _);

            Assert.InRange(a, 0, times.Length - 1);
            Assert.InRange(b, a, Math.Min(a + 1, times.Length - 1));
            Assert.Empty(Mismatches(track, times, Queries(times, "Random")));
        }
    }

    // A NaN time fails every comparison, so it must be caught before the search lands in span (0, 1) with t = NaN.
    [Theory]
    [MemberData(nameof(TrackNames))]
    public void Locate_GivesAFiniteBlend_ForANaNTime(string trackName)
    {
        var times = Tracks[trackName];
        var track = new KeyTrack<float>(times, new float[times.Length]);

        track.Locate(float.NaN, out _, out _, out float t);

        Assert.True(float.IsFinite(t), $"t = {t}");
    }

    private static List<string> Mismatches(KeyTrack<float> track, float[] times, List<float> queries)
    {
        var mismatches = new List<string>();
        foreach (float time in queries)
        {
            track.Locate(time, out int a, out int b, out float t);
            var expected = Reference(times, time);
            if ((a, b) != (expected.A, expected.B) || t != expected.T || !float.IsFinite(t))
                mismatches.Add($"time {time:R}: expected {expected}, got ({a}, {b}, {t:R})");
        }
        return mismatches;
    }

    // Outside the keys the nearest one holds; inside, the last key at or before the time and the one after it.
    private static (int A, int B, float T) Reference(float[] times, float time)
    {
        int last = times.Length - 1;
        if (time <= times[0]) return (0, 0, 0);
        if (time >= times[last]) return (last, last, 0);
        int a = 0;
        for (int i = 0; i <= last; i++)
            if (times[i] <= time) a = i;
        return (a, a + 1, (time - times[a]) / (times[a + 1] - times[a]));
    }

    private static List<float> Queries(float[] times, string order)
    {
        var sorted = Candidates(times);
        int n = sorted.Count;
        var queries = new List<float>();
        switch (order)
        {
            case "Increasing":
                queries.AddRange(sorted);
                break;
            case "Decreasing":
                queries.AddRange(Enumerable.Reverse(sorted));
                break;
            case "JumpingBack":
                // Forward in small steps, and every few steps back by a longer way.
                for (int i = 0; i < n; i++)
                {
                    queries.Add(sorted[i]);
                    if (i % 5 == 4) queries.Add(sorted[Math.Max(0, i - 17)]);
                }
                break;
            case "FarForward":
                // From both ends towards the middle: every query jumps across most of what is left.
                for (int i = 0, j = n - 1; i <= j; i++, j--)
                {
                    queries.Add(sorted[i]);
                    queries.Add(sorted[j]);
                }
                break;
            case "Random":
                var random = new Random(Seed);
                float lo = times[0] - Margin, hi = times[^1] + Margin;
                for (int i = 0; i < RandomQueries; i++)
                    queries.Add(random.Next(3) == 0 ? sorted[random.Next(n)] : lo + (float)random.NextDouble() * (hi - lo));
                break;
            default:
                throw new ArgumentException(order);
        }
        return queries;
    }

    // A grid over the keys and a little outside, plus every key time and its two float neighbours, ascending.
    private static List<float> Candidates(float[] times)
    {
        float lo = times[0] - Margin, hi = times[^1] + Margin;
        var set = new SortedSet<float> { float.NegativeInfinity, float.PositiveInfinity };
        for (int i = 0; i <= GridSteps; i++) set.Add(lo + (hi - lo) * i / GridSteps);
        foreach (float k in times)
        {
            set.Add(k);
            set.Add(MathF.BitDecrement(k));
            set.Add(MathF.BitIncrement(k));
        }
        return set.ToList();
    }
}
