namespace Runway.Engine.Tests.Tweening;

/// <summary>
/// When a tween ends: in the frame in which its duration of game time has passed, however the frame steps add up in
/// floats (60 steps of 1/60 s come to 0.9999997 in float sums).
/// </summary>
public sealed class TweenClockTests
{
    [Theory]
    [InlineData(1f, 1f / 60f, 60)]
    [InlineData(0.5f, 1f / 60f, 30)]
    [InlineData(0.3f, 1f / 60f, 18)]
    [InlineData(0.1f, 1f / 60f, 6)]
    [InlineData(2.5f, 1f / 60f, 150)]
    [InlineData(1f, 1f / 30f, 30)]
    [InlineData(0.7f, 1f / 30f, 21)]
    public void Tween_EndsInTheFrameItsDurationHasPassed_ForDurationAndStep(float duration, float step, int frames)
    {
        var world = TestWorld.Create();
        var n = world.CreateNode("n");
        int endedAt = 0;
        world.Tweens.LocalMoveX(n, 1f, duration).OnComplete(() => endedAt = world.Time.FrameCount);

        world.Frames(frames + 5, step);

        Assert.Equal(frames, endedAt);
    }

    // A walk of endless one-second laps stands at the start of a lap after every whole number of seconds.
    [Fact]
    public void LoopingTween_StartsEveryLapOnTheSecond_OverAMinute()
    {
        var world = TestWorld.Create();
        var n = world.CreateNode("n");
        world.Tweens.LocalMoveX(n, 1f, 1f).SetEase(Ease.Linear).SetLoops(-1);

        world.Frames(60 * 60);

        Assert.InRange(n.LocalPosition.x, 0f, 1e-4f);
    }

    // Recordings made by builds that summed the steps in floats replay on that clock: the 1 s tween ends a frame late.
    [Fact]
    public void FloatTweenClock_EndsAOneSecondTweenInThe61stFrame_AsEarlierBuildsDid()
    {
        var world = new World(new WorldOptions { ContentRoot = Path.GetTempPath(), FloatTweenClock = true });
        var n = world.CreateNode("n");
        int endedAt = 0;
        world.Tweens.LocalMoveX(n, 1f, 1f).OnComplete(() => endedAt = world.Time.FrameCount);

        world.Frames(70);

        Assert.Equal(61, endedAt);
    }
}
