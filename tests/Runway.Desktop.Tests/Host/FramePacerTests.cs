/*
 * Checks how FramePacer turns the real seconds between drawn frames into a whole number of game
 * frames to run. Tests that play frames call Advance(0) first, which runs one game frame and
 * carries nothing, then feed elapsed times in order, because each call builds on the remainder the
 * last one left. The two tables hold cases at normal and at raised speed; the remaining tests
 * cover the speed range, Alpha and the frame budget.
 */
using Runway.Desktop.Host;

namespace Runway.Desktop.Tests.Host;

public sealed class FramePacerTests
{
    private const double Frame = FramePacer.GameFrameSeconds;

    // The real seconds of each drawn frame after the first, and the game frames each must run.
    public static TheoryData<string, double[], int[]> Draws => new()
    {
        { "a 60 Hz display runs one game frame a drawn frame", [Frame, Frame, Frame], [1, 1, 1] },
        { "a 30 Hz display runs two", [2 * Frame, 2 * Frame], [2, 2] },
        { "a 144 Hz display carries the rest: five game frames in twelve drawn ones",
            Enumerable.Repeat(1 / 144.0, 12).ToArray(), [0, 0, 1, 0, 1, 0, 0, 1, 0, 1, 0, 1] },
        { "a slow frame runs at most the most, and the game slows down", [0.3, Frame], [FramePacer.MaxFramesPerDraw, 1] },
        { "a stall is dropped: one game frame, then on as before", [3.0, Frame, Frame], [1, 1, 1] },
        { "the part of a frame before a stall still carries", [0.5 * Frame, 3.0, 0.5 * Frame], [0, 1, 1] },
        { "a clock that reads nothing or goes back runs nothing", [0, -1, double.NaN, Frame], [0, 0, 0, 1] },
    };

    /// <summary>
    /// The 0.3 s frame holds 18 game frames; those above the cap are dropped, not owed, so the next
    /// frame runs just 1. A stall leaves the carry alone: half a frame before it and half after
    /// still make one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Draws))]
    public void Advance_RunsTheGameFramesRealTimeHolds(string what, double[] elapsed, int[] frames)
    {
        var pacer = new FramePacer();
        Assert.Equal(1, pacer.Advance(0));

        // ToArray calls Advance once per entry; left lazy, the failure message would advance the
        // pacer again.
        var ran = elapsed.Select(pacer.Advance).ToArray();

        Assert.True(frames.SequenceEqual(ran), $"{what}: ran {string.Join(", ", ran)}");
    }

    // The speed, the real seconds of each drawn frame after the first, and the game frames each must run.
    public static TheoryData<string, int, double[], int[]> FastDraws => new()
    {
        { "at 4 a 60 Hz display runs four game frames a drawn frame", 4, [Frame, Frame], [4, 4] },
        { "at 2 a 144 Hz display carries the rest: five in six drawn frames", 2,
            Enumerable.Repeat(1 / 144.0, 6).ToArray(), [0, 1, 1, 1, 1, 1] },
        { "at 8 a 30 Hz display still runs only the most", 8, [2 * Frame, Frame], [FramePacer.MaxFramesPerDraw, FramePacer.MaxFramesPerDraw] },
        { "at 8 a stall is judged in real time: 0.1 s is no stall", 8, [0.1, 0.6], [FramePacer.MaxFramesPerDraw, 1] },
    };

    /// <summary>
    /// At speed 2 a 1/144 s frame holds 0.83 game frames: the first runs none, and the sixth brings
    /// the sum to 5.
    /// </summary>
    [Theory]
    [MemberData(nameof(FastDraws))]
    public void Advance_RunsSpeedTimesTheGameFrames_OfAFastForwardedClock(string what, int speed, double[] elapsed, int[] frames)
    {
        var pacer = new FramePacer(speed: speed);
        Assert.Equal(1, pacer.Advance(0));

        var ran = elapsed.Select(pacer.Advance).ToArray();

        Assert.True(frames.SequenceEqual(ran), $"{what}: ran {string.Join(", ", ran)}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(FramePacer.MaxSpeed + 1)]
    public void Constructor_RefusesASpeed_OutsideOneToTheMost(int speed) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new FramePacer(speed: speed));

    [Fact]
    public void Alpha_IsThePartOfAGameFramePassed_AfterTheFramesRun()
    {
        var pacer = new FramePacer();
        pacer.Advance(0);
        // Two whole game frames run and a quarter stays.
        pacer.Advance(2.25 * Frame);
        Assert.Equal(0.25, pacer.Alpha, 6);
        // 0.25 + 0.5 is short of a whole frame, so none runs and the part grows.
        pacer.Advance(0.5 * Frame);
        Assert.Equal(0.75, pacer.Alpha, 6);
    }

    [Fact]
    public void Budget_HandsOutExactlyItsFrames_EvenWhenADrawnFrameHoldsMore()
    {
        var pacer = new FramePacer(budget: 5);
        // The opening frame counts against the budget: 1, then 3, then the 1 left of 5.
        int total = pacer.Advance(0);
        while (!pacer.Spent) total += pacer.Advance(3 * Frame);

        Assert.Equal(5, total);
        Assert.Equal(5, pacer.Played);
        Assert.Equal(0, pacer.Advance(3 * Frame));
    }
}
