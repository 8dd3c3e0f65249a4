namespace Runway.Bot.Report;

/// <summary>What the frames of one run cost in wall time: the mean, the 95th percentile and the slowest, in milliseconds.</summary>
public sealed record FrameCost(double MeanMs, double P95Ms, double MaxMs)
{
    private const double Percentile = 0.95;

    /// <summary>No frames timed.</summary>
    public static FrameCost None { get; } = new(0, 0, 0);

    /// <summary>The figures of a set of frame times (the list is sorted in place).</summary>
    public static FrameCost Of(List<double> frameMs)
    {
        if (frameMs.Count == 0) return None;
        frameMs.Sort();
        // Nearest rank: the smallest time that at least 95% of the frames do not exceed.
        int rank = (int)Math.Ceiling(Percentile * frameMs.Count) - 1;
        return new FrameCost(frameMs.Average(), frameMs[Math.Clamp(rank, 0, frameMs.Count - 1)], frameMs[^1]);
    }
}
