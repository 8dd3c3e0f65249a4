/*
 * Runs HudDirector against the real main panel of a headless level-1 session and reads widget
 * sizes, positions and scales back from the scene nodes. Start creates the session, ticks it once
 * and binds the director to the panel's node. Frames then advances game, detector and HUD
 * together, and the tests read a widget between batches of frames. Scripted presses are timed in
 * game seconds, so the frame counts decide on which side of a press a reading falls.
 */
using Runway.Bot;
using Runway.Desktop.Juice;
using Runway.Engine;

namespace Runway.Desktop.Tests.Juice;

/// <summary>The HUD widgets the host moves: the progress fill, the swiping hand and the diamond counter's pop.</summary>
[Collection(GameWorldCollection.Name)]
public sealed class HudDirectorTests
{
    private const float Step = GameSession.HeadlessFrameDelta;

    [Fact]
    public void ProgressFill_GrowsWithTheRun_FromADotAtTheStartLine()
    {
        var (session, detector, hud, panel) = Start("t=0.5 down 375 300\nt=0.6 up 375 300");
        var fill = panel.Find("ProgressBar/ProgressFill")!.GetComponent<RectNode>()!;
        // With the tick in Start this makes 11 frames, about 0.18 s, so the reading comes before
        // the press at 0.5 s.
        Frames(session, detector, hud, 10);
        float atStart = fill.size.x;
        float progressAtStart = hud.Progress;
        // Another 4 s leaves roughly 3.7 s of running after the press, which should cover 5% to
        // 30% of the way.
        Frames(session, detector, hud, 240);

        Assert.Equal(0f, progressAtStart, 3);
        Assert.True(fill.size.x > atStart, $"fill {fill.size.x} after the run began, {atStart} at the start");
        Assert.InRange(hud.Progress, 0.05f, 0.3f);
    }

    [Fact]
    public void Hand_SwipesWhileThePromptShows_AndStopsOnceTheRunStarts()
    {
        var (session, detector, hud, panel) = Start("t=1.0 down 375 300\nt=1.1 up 375 300");
        var hand = panel.Find("StartImg/HandIcon")!.GetComponent<RectNode>()!;
        var seen = new List<float>();
        for (int i = 0; i < 50; i++)
        {
            // Sampled frame by frame to catch the full sweep; the 51st tick falls at 0.85 s, still
            // before the press at 1 s.
            Frames(session, detector, hud, 1);
            seen.Add(hand.anchoredPosition.x);
        }
        // Carries the game past press and release, to about 1.35 s, before the resting place is
        // read.
        Frames(session, detector, hud, 30);
        float stopped = hand.anchoredPosition.x;
        Frames(session, detector, hud, 30);

        Assert.True(seen.Max() - seen.Min() > 100f, $"the hand moved {seen.Max() - seen.Min()} reference pixels");
        Assert.Equal(stopped, hand.anchoredPosition.x);
    }

    [Fact]
    public void DiamondCounter_PopsAndSettles_WhenItsNumberChanges()
    {
        var (session, detector, hud, panel) = Start(null);
        var counter = panel.Find("DiamondImg")!;
        Frames(session, detector, hud, 5);
        Assert.Equal(1f, counter.LocalScale.x);

        MainPanel.Panel.AddDiamondNum(40);
        // Six frames are 0.1 s, early enough to catch the pop; the 60 that follow give it a second
        // to settle.
        Frames(session, detector, hud, 6);
        float popped = counter.LocalScale.x;
        Frames(session, detector, hud, 60);

        Assert.True(popped > 1.1f, $"scale {popped} just after the change");
        Assert.Equal(1f, counter.LocalScale.x, 4);
    }

    private static (GameSession, MomentDetector, HudDirector, SceneNode) Start(string? script)
    {
        var session = GameSession.Create(new LaunchOptions { Level = 1, Headless = true }, new PlatformServices(), null,
            script == null ? null : ScriptedInput.Parse(script));
        session.Tick(Step);
        var panel = session.World.FindComponent<MainPanel>()!.Node;
        var hud = new HudDirector();
        hud.Bind(panel);
        return (session, new MomentDetector(session.World), hud, panel);
    }

    private static void Frames(GameSession session, MomentDetector detector, HudDirector hud, int n)
    {
        for (int i = 0; i < n; i++)
        {
            // The detector runs between game and HUD, so the HUD is handed the level as it stands
            // after this tick.
            session.Tick(Step);
            detector.Update();
            hud.Update(Step, detector.Level);
        }
    }
}
