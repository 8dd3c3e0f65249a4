/*
 * Plays the real game with scripted taps and samples HUD nodes after a number of frames, to check
 * that they move with the run and come to rest. Each test owns a PlayedGame and disposes it at the
 * end. A script line gives a time in seconds, an action and a screen position. Widths and
 * positions are compared with values sampled earlier in the same test, so they don't depend on the
 * exact layout.
 */
using Runway.Engine;
using Runway.Game.Tests.EndToEnd;

namespace Runway.Game.Tests.UI;

/// <summary>The HUD's moving parts, run by the scene itself: the progress fill, the swiping hand and the counter's pop.</summary>
public sealed class HudMotionTests
{
    /// <summary>
    /// The press comes at 0.5 seconds, which leaves the frames before it for measuring the HUD
    /// while the player still waits at the start line.
    /// </summary>
    private const string TapAndLetGo = "t=0.5 down 375 300\nt=0.6 up 375 300";

    [Fact]
    public void ProgressFill_GrowsWithTheRun_FromADotAtTheStartLine()
    {
        using var game = new PlayedGame(1, 1, TapAndLetGo);
        var fill = Hud.Node(game.World, "MainPanel", "ProgressBar/ProgressFill");
        var rect = fill.GetComponent<RectNode>()!;
        var progress = fill.GetComponent<LevelProgressFill>()!;
        Frames(game, 10);
        float atStart = rect.size.x;
        float progressAtStart = progress.Progress;
        Frames(game, 240);

        Assert.Equal(0f, progressAtStart, 3);
        Assert.True(rect.size.x > atStart, $"fill {rect.size.x} after the run began, {atStart} at the start");
        // The lower bound catches a fill that hardly moves, the upper one a fill that runs far
        // ahead of the player.
        Assert.InRange(progress.Progress, 0.05f, 0.3f);
    }

    [Fact]
    public void ProgressFill_FollowsTheNewLevelFromItsStart_WhenTheLevelIsReloaded()
    {
        // The restart below happens at about 4.5 seconds, so the second tap at 5.0 starts the
        // reloaded level and the reading at 9.0 comes four seconds into that run.
        using var game = new PlayedGame(1, 1, TapAndLetGo + "\nt=5.0 down 375 300\nt=5.1 up 375 300");
        var rect = Hud.Node(game.World, "MainPanel", "ProgressBar/ProgressFill").GetComponent<RectNode>()!;
        Frames(game, 10);
        float dot = rect.size.x;
        game.RunUntil(() => game.World.Time.Now >= 4.5, 5f, "the first run");
        float before = rect.size.x;

        LevelManager.Instance.RestartLevel();
        Frames(game, 2);
        float reloaded = rect.size.x;
        game.RunUntil(() => game.World.Time.Now >= 9.0, 5f, "the second run");

        // Without growth in the first run there would be nothing to reset, and the equal widths on
        // the next line would say nothing.
        Assert.True(before > dot);
        Assert.Equal(dot, reloaded, 3);
        Assert.True(rect.size.x > dot, $"fill {rect.size.x} four seconds into the reloaded level");
    }

    [Fact]
    public void Hand_SwipesWhileThePromptShows_AndStopsOnceTheRunStarts()
    {
        using var game = new PlayedGame(1, 1, "t=1.0 down 375 300\nt=1.1 up 375 300");
        var hand = Hud.Node(game.World, "MainPanel", "StartImg/HandIcon").GetComponent<RectNode>()!;
        var seen = new List<float>();
        for (int i = 0; i < 50; i++)
        {
            Frames(game, 1);
            seen.Add(hand.anchoredPosition.x);
        }
        // These frames carry the game past the tap at 1.0 seconds; the thirty after them show
        // whether the hand still moves.
        Frames(game, 30);
        float stopped = hand.anchoredPosition.x;
        Frames(game, 30);

        // The spread between the extremes measures the swipe wherever the hand begins.
        Assert.True(seen.Max() - seen.Min() > 100f, $"the hand moved {seen.Max() - seen.Min()} reference pixels");
        Assert.Equal(stopped, hand.anchoredPosition.x);
    }

    /// <summary>
    /// Adding 0 leaves the number as it was and must not pop the counter, while adding 40 must.
    /// </summary>
    [Theory]
    [InlineData(40, true)]
    [InlineData(0, false)]
    public void DiamondCounter_PopsAndSettles_WhenItsNumberChanges(int added, bool pops)
    {
        using var game = new PlayedGame(1, 1);
        var counter = Hud.Node(game.World, "MainPanel", "DiamondImg");
        Frames(game, 5);
        Assert.Equal(1f, counter.LocalScale.x);

        MainPanel.Panel.AddDiamondNum(added);
        // Six frames in, the scale should be above 1.1 if the counter pops; the sixty that follow
        // let it settle back to 1.
        Frames(game, 6);
        float popped = counter.LocalScale.x;
        Frames(game, 60);

        Assert.Equal(pops, popped > 1.1f);
        Assert.Equal(1f, counter.LocalScale.x, 4);
    }

    [Fact]
    public void HudParts_StopListening_WhenTheirNodesAreDestroyed()
    {
        using var game = new PlayedGame(1, 1);
        Frames(game, 2);
        var moments = MomentChannel.Of(game.World);
        // Read before anything is destroyed, so the difference of two counts only the listeners
        // that go away with the progress bar and the diamond counter.
        int listening = moments.ListenerCount;

        game.World.Destroy(Hud.Node(game.World, "MainPanel", "ProgressBar"));
        game.World.Destroy(Hud.Node(game.World, "MainPanel", "DiamondImg"));
        Frames(game, 1);

        Assert.Equal(listening - 2, moments.ListenerCount);
    }

    private static void Frames(PlayedGame game, int n)
    {
        for (int i = 0; i < n; i++) game.Frame();
    }
}
