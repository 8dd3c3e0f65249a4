using Runway.Bot.Headless;
using Runway.Engine;

namespace Runway.Game.Tests.EndToEnd;

/// <summary>Runs steered by a fixed input script into a loss, then the bot takes over for the retry.</summary>
/// <remarks>
/// A drag of D reference pixels moves the girl D × speed / lerpSpeed units (0.05 / 7.5 in the player template, so
/// 150 pixels a unit); the scripts below steer to lanes that way, with the finger held from the first tap.
/// </remarks>
public sealed class ScriptedRunTests
{
    private const int ObstacleCost = 4;

    // Level 2: the right gate (+3), then straight on into the stone at x 1.5 with three followers.
    internal const string IntoTheStone = """
        t=0.5 down 375 300
        t=0.6 move 585 300
        """;

    // Level 3: every bad gate (x2 of nothing), obstacles that eat the crowd, and only stragglers joining before
    // the enemy's fourteen: lanes -1.4, 0.8, -1.4, 1.8, -1.4.
    internal const string IntoALostBattle = """
        t=0.5 down 375 300
        t=0.6 move 165 300
        t=15.8 move 495 300
        t=19.6 move 165 300
        t=23.7 move 645 300
        t=27.7 move 165 300
        """;

    [Fact]
    public void ScriptedRun_FallsAtTheStoneThenTheRetryIsWon_OnLevel2()
    {
        using var game = new PlayedGame(2, 4, IntoTheStone);
        int followersAtFall = -1;
        game.RunUntil(() =>
        {
            if (followersAtFall < 0 && game.World.Log.Contains("You Lose!")) followersAtFall = FollowManager.Instance.CurrentFollowNum;
            return PlayedGame.FailShown;
        }, 30f, "the level-failed panel");
        var failedLevel = game.Level;
        var stateAtPanel = game.State;

        var runner = game.Bot();
        var fall = runner.PlayAttempt();
        var retry = runner.PlayAttempt();

        Assert.InRange(followersAtFall, 0, ObstacleCost - 1);
        // A fall leaves the run in its walking state; only the battle moves it on.
        Assert.Equal(StateManager.State.Walking, stateAtPanel);
        Assert.Equal((LevelReport.Fail, LevelReport.CauseFall, (int?)null), (fall.Outcome, fall.Cause, fall.FollowersAtBattle));
        Assert.True(failedLevel.IsDestroyed);
        Assert.Equal((2, LevelReport.Win), (retry.Level, retry.Outcome));
        Assert.Equal(0, game.World.Log.ErrorCount);
    }

    [Fact]
    public void QuickClickOnRetry_LeavesTheRetriedLevelReadyToStart()
    {
        using var game = new PlayedGame(2, 4, IntoTheStone);
        game.RunUntil(() => PlayedGame.FailShown, 30f, "the level-failed panel");
        game.RunUntil(() => FailPanel.Panel.Node.Find("RetryBtn")!.GetComponent<RectNode>()!.LayoutFrame >= 0, 1f, "the panel's layout");
        var at = FailPanel.Panel.Node.Find("RetryBtn")!.GetComponent<RectNode>()!.ScreenRect.center;
        game.World.Input.Release(at.x, at.y);
        game.Frame();

        // A click shorter than a frame: the window feeds its press and its release in the same frame.
        game.World.Input.Press(at.x, at.y);
        game.World.Input.Release(at.x, at.y);
        game.Frame();

        Assert.Equal(StateManager.State.ReadyWalking, game.State);
        var girl = game.Level.GetComponentInChildren<CharacterBehaviour>()!.Node;
        float z = girl.Position.z;
        game.World.Input.Press(375, 300);
        game.Frame();
        game.World.Input.Release(375, 300);
        game.RunUntil(() => girl.Position.z > z + 1f, 2f, "the retried run starting");
    }

    [Fact]
    public void ScriptedRun_LosesTheBattleThenRetriesTheSameLevel_OnLevel3()
    {
        using var game = new PlayedGame(3, 4, IntoALostBattle);
        game.Frame();
        int enemies = game.EnemyCount();
        int atBattle = -1;
        game.RunUntil(() =>
        {
            if (atBattle < 0 && game.State == StateManager.State.Fighting) atBattle = BattleManager.Instance.PlayerNum;
            return PlayedGame.FailShown;
        }, 80f, "the level-failed panel");

        Assert.Equal(StateManager.State.End, game.State);
        Assert.InRange(atBattle, 1, enemies - 1);
        Assert.Equal(0, BattleManager.Instance.PlayerNum);
        Assert.Equal(enemies - atBattle, BattleManager.Instance.EnemyNum);

        var runner = game.Bot();
        var lost = runner.PlayAttempt();
        var retry = runner.PlayAttempt();

        Assert.Equal((LevelReport.Fail, LevelReport.CauseBattle, 0), (lost.Outcome, lost.Cause, lost.Survivors));
        Assert.Equal((3, 3, LevelReport.Win), (retry.Level, retry.Template, retry.Outcome));
        Assert.Equal(0, game.World.Log.ErrorCount);
    }
}
