using Runway.Desktop.Host;

namespace Runway.Desktop.Tests.Host;

public sealed class FrameClockTests
{
    private const double Hz60 = 1 / 60.0;
    private const double Fast = 0.002;
    // Comparisons of clock sums, which add up in doubles.
    private const double Rounding = 1e-9;

    // The fake clock, in seconds.
    private double _now;

    // Plays frames of the given lengths (drawing until the swap returns) on the fake clock and returns each wait.
    private double[] Play(FrameClock clock, IEnumerable<double> lengths, double oversleep = 0)
    {
        var waits = new List<double>();
        foreach (double length in lengths)
        {
            _now += length;
            double wait = clock.WaitAfter(_now);
            waits.Add(wait);
            _now += wait > 0 ? wait + oversleep : 0;
        }
        return waits.ToArray();
    }

    public static TheoryData<string, int, double[], double[]> Frames => new()
    {
        { "fast frames wait for the screen's rate from the second frame on", 60, [Fast, Fast, Fast], [0, Hz60 - Fast, Hz60 - Fast] },
        { "a 144 Hz screen's interval", 144, [Fast, Fast], [0, 1 / 144.0 - Fast] },
        { "a monitor without a rate paces at the fallback", 0, [Fast, Fast], [0, 1.0 / FrameClock.FallbackRate - Fast] },
        { "frames vsync holds to the beat wait nothing", 60, [Hz60, Hz60, Hz60, Hz60], [0, 0, 0, 0] },
        { "slow frames wait nothing", 60, [0.04, 0.04, 0.04], [0, 0, 0] },
        { "a late frame brings no burst: the next fast one still waits a whole interval", 60, [Fast, 0.2, Fast], [0, 0, Hz60 - Fast] },
        { "a frame a fifth of a millisecond short of its time is on time", 60, [Fast, Hz60 - 0.0002], [0, 0] },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void WaitAfter_WaitsOutTheRestOfTheInterval(string what, int refresh, double[] lengths, double[] waits)
    {
        var got = Play(new FrameClock(refresh), lengths);

        Assert.True(waits.Length == got.Length && waits.Zip(got).All(p => Math.Abs(p.First - p.Second) < Rounding),
            $"{what}: waits {string.Join(", ", got)}");
    }

    // A start during a busy moment used to leave the window unpaced for the whole session.
    [Fact]
    public void WaitAfter_PacesTheFirstFastFrame_AfterABusyStart()
    {
        var clock = new FrameClock(60);
        var busy = Play(clock, Enumerable.Repeat(0.04, 200));
        double firstFast = Play(clock, [Fast])[0];

        Assert.All(busy, w => Assert.Equal(0, w));
        Assert.Equal(Hz60 - Fast, firstFast, Rounding);
    }

    // Fast frames between slow ones averaged out below the old cap's threshold and ran unpaced.
    [Fact]
    public void WaitAfter_PacesEveryFastFrame_BetweenSlowOnes()
    {
        var lengths = Enumerable.Range(0, 400).Select(i => i % 2 == 0 ? 0.025 : Fast);
        var waits = Play(new FrameClock(60), lengths);

        Assert.All(waits.Where((_, i) => i % 2 == 1 && i > 1), w => Assert.Equal(Hz60 - Fast, w, Rounding));
    }

    // Vsync on a screen a little quicker than the whole number the monitor reports: waiting out each small remainder
    // would add up until frames fell off the display's beat.
    [Fact]
    public void WaitAfter_NeverDelaysFramesVsyncHolds_AtABeatQuickerThanReported()
    {
        var waits = Play(new FrameClock(60), Enumerable.Repeat(1 / 60.02, 5000));

        Assert.All(waits, w => Assert.Equal(0, w));
    }

    // Sleeps end late; the frames keep the screen's rate on average instead of slowing by the oversleep.
    [Fact]
    public void WaitAfter_KeepsTheRate_WhenWaitsEndLate()
    {
        const int count = 600;
        Play(new FrameClock(60), Enumerable.Repeat(Fast, count), oversleep: 0.0002);

        // The first frame's end starts the count; each later frame is due an interval after the one before. A clock
        // counting from each wait's end would be 0.12 s later by now.
        double due = Fast + (count - 1) * Hz60;
        Assert.InRange(_now, due, due + 0.001);
    }

    [Fact]
    public void WaitAfter_FollowsTheMonitorsNewRate()
    {
        var clock = new FrameClock(60);
        Play(clock, [Fast, Fast]);
        clock.RefreshRate = 144;
        var waits = Play(clock, [Fast, Fast]);

        Assert.All(waits, w => Assert.InRange(w, 0, 1 / 144.0));
        Assert.Equal(1 / 144.0 - Fast, waits[1], Rounding);
    }
}
