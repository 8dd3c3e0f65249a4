using System.Globalization;

namespace Runway.Desktop.Host;

/// <summary>
/// The render benchmark's figures by phase: each moment (one game frame drawn over and over) gives the median of its
/// scene frames over the median of its clear frames, in wall time and in the process's processor time; a phase
/// reports the median of its moments' ratios with their lowest and highest.
/// </summary>
public sealed class PhaseCosts
{
    private readonly List<Moment>[] _moments = new List<Moment>[Enum.GetValues<DrawPhase>().Length];

    public PhaseCosts()
    {
        for (int i = 0; i < _moments.Length; i++) _moments[i] = new List<Moment>();
    }

    /// <summary>Moments taken so far in <paramref name="phase"/>.</summary>
    public int Count(DrawPhase phase) => _moments[(int)phase].Count;

    /// <summary>Files one moment: its scene and clear frames' wall and processor milliseconds, and its GL counts per scene frame.</summary>
    public void Add(DrawPhase phase, double[] sceneMs, double[] clearMs, double[] sceneCpuMs, double[] clearCpuMs, long drawCalls, long triangles)
    {
        double scene = Median(sceneMs), clear = Median(clearMs);
        double sceneCpu = Median(sceneCpuMs), clearCpu = Median(clearCpuMs);
        _moments[(int)phase].Add(new Moment(scene, clear, Ratio(scene, clear), Ratio(sceneCpu, clearCpu), drawCalls, triangles));
    }

    /// <summary>The summary of one phase, or null when no moment fell in it.</summary>
    public PhaseSummary? Summary(DrawPhase phase)
    {
        var list = _moments[(int)phase];
        if (list.Count == 0) return null;
        var ratios = list.Select(m => m.Ratio).ToArray();
        return new PhaseSummary(phase, list.Count, Median(ratios), ratios.Min(), ratios.Max(),
            Median(list.Select(m => m.SceneMs).ToArray()), Median(list.Select(m => m.ClearMs).ToArray()),
            Median(list.Select(m => m.CpuRatio).ToArray()),
            (long)Math.Round(list.Average(m => (double)m.DrawCalls)), (long)Math.Round(list.Average(m => (double)m.Triangles)));
    }

    /// <summary>One line per phase that had a moment, in the order a level plays them.</summary>
    public IEnumerable<string> Lines()
    {
        foreach (var phase in Enum.GetValues<DrawPhase>())
            if (Summary(phase) is { } s) yield return s.ToString();
    }

    /// <summary>The middle value (the mean of the two middle ones for an even count); 0 for none.</summary>
    public static double Median(double[] values)
    {
        if (values.Length == 0) return 0;
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    private static double Ratio(double scene, double clear) => clear > 0 ? scene / clear : 0;

    private readonly record struct Moment(double SceneMs, double ClearMs, double Ratio, double CpuRatio, long DrawCalls, long Triangles);
}
