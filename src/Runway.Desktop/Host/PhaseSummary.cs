using System.Globalization;

namespace Runway.Desktop.Host;

/// <summary>A phase's moments in brief: the median ratio with its range, the median frame times and the mean GL counts.</summary>
public sealed record PhaseSummary(DrawPhase Phase, int Moments, double Ratio, double LowestRatio, double HighestRatio,
    double SceneMs, double ClearMs, double CpuRatio, long DrawCalls, long Triangles)
{
    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "bench-render: {0,-7} ratio {1:0.0} ({2:0.0}-{3:0.0} over {4} moments), scene {5:0.00} ms, clear {6:0.00} ms, processor ratio {7:0.0}, {8} draw calls, {9} triangles",
        Phase.ToString().ToLowerInvariant(), Ratio, LowestRatio, HighestRatio, Moments, SceneMs, ClearMs, CpuRatio, DrawCalls, Triangles);
}
