/*
 * Feeds FrameRateGuard made-up frame times in seconds, with no window or real clock, and checks
 * when Observe names a cap. Observe answers null except on the frame that sets or moves the cap,
 * so the tests collect its answers and look for the one that is not null. The guard keeps count
 * between calls, so each test needs its own.
 */
using Runway.Desktop.Host;

namespace Runway.Desktop.Tests;

public sealed class FrameRateGuardTests
{
    /// <summary>
    /// The earliest frame at which a cap can be named: the warm-up and then one full measurement.
    /// </summary>
    private const int Frames = FrameRateGuard.WarmupFrames + FrameRateGuard.MeasuredFrames;

    [Theory]
    [InlineData(144, 1 / 144.0, null)]
    [InlineData(60, 1 / 60.0, null)]
    [InlineData(60, 1 / 30.0, null)]
    [InlineData(144, 1 / 1000.0, 144)]
    [InlineData(60, 1 / 400.0, 60)]
    [InlineData(0, 1 / 400.0, FrameRateGuard.FallbackRate)]
    [InlineData(60, 0.0, 60)]
    public void Observe_NamesACapOnlyWhenFramesComeFarFasterThanTheScreen(int refresh, double frame, int? cap)
    {
        var guard = new FrameRateGuard(refresh);
        var answers = new List<int?>();
        for (int i = 0; i < Frames + 50; i++) answers.Add(guard.Observe(frame));

        Assert.Equal(cap, guard.Cap);
        Assert.Equal(cap, answers[Frames - 1]);
        // The 50 extra frames are just as fast, yet the cap must not be named a second time.
        Assert.All(answers.Where((_, i) => i != Frames - 1), a => Assert.Null(a));
    }

    // A start during a busy moment draws slowly at first; the driver's ignored vsync shows only later.
    [Fact]
    public void Observe_NamesACapWhenFramesComeFastLater_AfterABusyStart()
    {
        var guard = new FrameRateGuard(60);
        for (int i = 0; i < 3 * Frames; i++) Assert.Null(guard.Observe(1 / 30.0));
        var answers = new List<int?>();
        // Twice the measured count leaves room for a full measurement of fast frames after the
        // slow ones.
        for (int i = 0; i < 2 * FrameRateGuard.MeasuredFrames; i++) answers.Add(guard.Observe(1 / 400.0));

        Assert.Equal([60], answers.Where(a => a != null));
    }

    [Fact]
    public void Observe_MovesTheCapToTheNewMonitorsRate_OnceCapped()
    {
        var guard = new FrameRateGuard(60);
        for (int i = 0; i < Frames; i++) guard.Observe(1 / 400.0);
        guard.RefreshRate = 144;
        var answers = new List<int?>();
        // Frames at 60 a second are slower than the new 144, so here the cap moves because one was
        // already set, not because frames come too fast.
        for (int i = 0; i < 2 * FrameRateGuard.MeasuredFrames; i++) answers.Add(guard.Observe(1 / 60.0));

        Assert.Equal([144], answers.Where(a => a != null));
        Assert.Equal(144, guard.Cap);
    }

    [Fact]
    public void Observe_IgnoresTheSlowWarmUpFrames()
    {
        var guard = new FrameRateGuard(60);
        for (int i = 0; i < FrameRateGuard.WarmupFrames; i++) Assert.Null(guard.Observe(1.0));
        int? cap = null;
        // Once cap has a value, ??= no longer calls Observe, so the first answer is kept.
        for (int i = 0; i < FrameRateGuard.MeasuredFrames; i++) cap ??= guard.Observe(1 / 500.0);
        Assert.Equal(60, cap);
    }
}
