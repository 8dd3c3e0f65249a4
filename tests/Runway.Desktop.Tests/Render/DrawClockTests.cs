using Runway.Desktop.Host;
using Runway.Desktop.Render;
using Runway.Desktop.Views;

namespace Runway.Desktop.Tests.Render;

public sealed class DrawClockTests
{
    // Frames filed as (drawing ms, clearing ms); the readout is the median ratio of the last 31.
    public static TheoryData<(double Draw, double Clear)[], double> Frames => new()
    {
        { [], 0 },
        { [(6, 2)], 3 },
        { [(6, 2), (2, 1), (100, 1)], 3 },
        // A clear of no measurable time says nothing about the frame.
        { [(6, 2), (5, 0)], 3 },
        // Forty slow frames and then thirty-one quick ones: only the quick ones are left.
        { [.. Enumerable.Repeat((50.0, 1.0), 40), .. Enumerable.Repeat((3.0, 1.0), 31)], 3 },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Ratio_IsTheMedianOfTheLastFrames_ForTheFramesFiled((double Draw, double Clear)[] frames, double expected)
    {
        var clock = new DrawClock();
        foreach (var (draw, clear) in frames) clock.Add(draw, clear);

        Assert.Equal(expected, clock.Ratio, 6);
    }

    [Theory]
    [InlineData(DrawPhase.Running, 3.44, "running  draw 3.4x clear")]
    [InlineData(DrawPhase.Panel, 12.06, "panel  draw 12.1x clear")]
    [InlineData(DrawPhase.Battle, 0, "battle")]
    public void PhaseLine_NamesThePhaseAndItsRatio_WhenTimed(DrawPhase phase, double ratio, string expected)
    {
        Assert.Equal(expected, HostOverlay.PhaseLine(phase, ratio));
    }
}
