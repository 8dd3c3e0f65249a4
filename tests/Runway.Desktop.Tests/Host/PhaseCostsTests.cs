using Runway.Desktop.Host;

namespace Runway.Desktop.Tests.Host;

public sealed class PhaseCostsTests
{
    // Each moment: its scene frames' milliseconds (the clear frames are all 1 ms, in wall and processor time).
    public static TheoryData<double[][], double, double, double> Moments => new()
    {
        // One moment: its own median over the clear's.
        { [[3, 9, 4]], 4, 4, 4 },
        // Three moments: the middle ratio, with the lowest and the highest beside it.
        { [[2, 2, 2], [5, 5, 5], [3, 3, 3]], 3, 2, 5 },
        // An even count of frames in a moment takes the mean of the middle two; of moments likewise.
        { [[1, 2, 6, 100], [6, 6, 6, 6]], 5, 4, 6 },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Summary_GivesTheMedianMomentRatioAndItsRange_ForTheMoments(double[][] scenes, double ratio, double lowest, double highest)
    {
        var costs = new PhaseCosts();
        foreach (var scene in scenes)
        {
            var clear = Enumerable.Repeat(1.0, scene.Length).ToArray();
            costs.Add(DrawPhase.Running, scene, clear, scene, clear, drawCalls: 40, triangles: 9000);
        }

        var summary = costs.Summary(DrawPhase.Running)!;
        Assert.Equal(scenes.Length, summary.Moments);
        Assert.Equal(ratio, summary.Ratio, 6);
        Assert.Equal(lowest, summary.LowestRatio, 6);
        Assert.Equal(highest, summary.HighestRatio, 6);
        Assert.Equal(ratio, summary.CpuRatio, 6);
    }

    [Fact]
    public void Lines_NamePhasesInPlayOrder_LeavingOutPhasesWithoutMoments()
    {
        var costs = new PhaseCosts();
        double[] two = [2, 2], one = [1, 1];
        costs.Add(DrawPhase.Panel, two, one, two, one, 50, 12000);
        costs.Add(DrawPhase.Start, two, one, two, one, 14, 1500);

        var lines = costs.Lines().ToList();

        Assert.Equal(2, lines.Count);
        Assert.StartsWith("bench-render: start ", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("bench-render: panel ", lines[1], StringComparison.Ordinal);
        Assert.Null(costs.Summary(DrawPhase.Battle));
        Assert.Contains("ratio 2.0 (2.0-2.0 over 1 moments), scene 2.00 ms, clear 1.00 ms, processor ratio 2.0, 50 draw calls, 12000 triangles", lines[1], StringComparison.Ordinal);
    }
}
