/*
 * Drives game sessions by hand and checks how many frames they run, what layout a frame leaves
 * behind and how a missing level is reported. The expected counts follow from 60 frames per game
 * second.
 */
using Runway.Bot;
using Runway.Engine;

namespace Runway.Game.Tests.EndToEnd;

public sealed class GameSessionTests
{
    /// <summary>
    /// One second would allow 60 frames, but the condition stops the run at 30. A quarter of a
    /// second ends after 15 with false, and a limit of zero ticks nothing.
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
    /// 0.2 s makes 12 frames, while 0.001 s is less than one frame and so ticks none.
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

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Frames_LeaveTheInterfaceLaidOutAsDrawn_WithoutAnyRenderer(bool resizedWhilePaused)
    {
        var session = GameSession.Create(new LaunchOptions { Headless = true, Width = 540, Height = 960 }, new PlatformServices(), null);
        // The start prompt pulses by a tween: every frame moves its rectangles.
        for (int i = 0; i < 20; i++) session.Tick(GameSession.HeadlessFrameDelta);
        if (resizedWhilePaused)
        {
            // The new size arrives with no game frame after it, so the paused step alone has to
            // lay the interface out again.
            session.World.Input.SetScreen(960, 540);
            session.StepPaused();
        }
        var root = session.World.FindComponent<UIRoot>()!;
        // ToList takes the snapshot now; a lazy query would run after Layout and compare the new
        // layout with itself.
        var left = root.DrawOrder.Select(r => (r.Node.Path, r.ScreenRect, r.ScreenScale)).ToList();

        root.Layout();

        Assert.Equal(resizedWhilePaused ? new Rect(0, 0, 960, 540) : new Rect(0, 0, 540, 960), root.ScreenRect);
        // A second layout must move nothing, which shows that the last frame had already placed
        // every rectangle.
        Assert.Equal(root.DrawOrder.Select(r => (r.Node.Path, r.ScreenRect, r.ScreenScale)), left);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LostLevel_NamesTheLoadTheGameAnnounced_NotTheLogsLastError(bool fixedAndRestarted)
    {
        // Level 1 is not among the levels written here, so the game's first load fails with the
        // "file not found" expected below.
        using var content = FlowContent.Create(2, 3);
        var f = new GameFixture(content.Root).Start();
        // Errors logged after the load failed say nothing about why no level is in play.
        f.World.Log.Error("a later, unrelated error");
        if (fixedAndRestarted)
        {
            content.Write("Level/Level1", """{ "name": "Level1", "children": [ { "name": "Track1" } ] }""");
            // The call comes from outside a frame, so the world is entered around it.
            using (f.World.Enter()) LevelManager.Instance.RestartLevel();
        }

        string? lost = f.Session.LostLevel();

        if (fixedAndRestarted) Assert.Null(lost);
        else Assert.Equal("level 1 not loaded: Level/Level1.json: $: file not found", lost);
    }
}
