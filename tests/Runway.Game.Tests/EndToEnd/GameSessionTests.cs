/*
 * Checks how GameSession turns spans of game time into whole frames, at 60 frames a second.
 */
namespace Runway.Game.Tests.EndToEnd;

public sealed class GameSessionTests
{
    /// <summary>
    /// The condition holds at frame 30, within 1 s; 0.25 s ends after 15 frames and 0 s runs none.
    /// </summary>
    [Theory]
    [InlineData(1f, true, 30)]
    [InlineData(0.25f, false, 15)]
    [InlineData(0f, false, 0)]
    public void RunUntil_StopsOnTheFrameTheConditionHolds_OrWhenTheGameTimeRunsOut(float maxSeconds, bool held, int frames)
    {
        var session = new GameFixture().Session;

        bool result = session.RunUntil(() => session.World.Time.FrameCount >= 30, maxSeconds);

        Assert.Equal((held, frames), (result, session.World.Time.FrameCount));
    }

    /// <summary>
    /// A span far shorter than a frame, such as 0.001 s, ticks nothing.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(0.2f, 12)]
    [InlineData(0.001f, 0)]
    public void RunFor_TicksTheSpanInWholeFrames(float seconds, int frames)
    {
        var session = new GameFixture().Session;

        session.RunFor(seconds);

        Assert.Equal(frames, session.World.Time.FrameCount);
    }
}
