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

    // Level 2: the right gate (+3), then straight on into the stone at x 1.9 with three followers.
    internal const string IntoTheStone = """
        t=0.5 down 375 300
        t=0.6 move 585 300
        """;

    // Level 3: the middle lane's right-hand gates while a stone and the pools eat the crowd, right round the second
    // hammer and the big stone, x3 of nothing at the last gates, and only stragglers joining before the enemy's
    // sixteen: lanes 0, 2.4, -2.2.
    internal const string IntoALostBattle = """
        t=0.5 down 375 300
        t=24.0 move 735 300
        t=27.8 move 45 300
        """;

    // Level 2 up to its big stone, which stands on the centre line at z 64, with a crowd in the middle lane: the
    // winning lanes to the right of the third gates' pool, then the middle.
    private const string ToTheBigStone = """
        t=0.5 down 375 300
        t=1.5 move 315 300
        t=8.45 move 135 300
        t=14.8 move 675 300
        t=17.3 move 375 300
        """;

    [Fact]
    public void ScriptedRun_PushesTheCentredStoneToMinusX_WithAllFourPushers_OnLevel2()
    {
        const float BigStoneZ = 64f;
        using var game = new PlayedGame(2, 7, ToTheBigStone);
        SceneNode? stone = null;
        game.RunUntil(() =>
        {
            if (!game.Level.IsAlive()) return false;
            stone ??= game.Level.GetComponentsInChildren<BoxCollider>(includeInactive: true)
                .Select(c => c.Node).FirstOrDefault(n => n.Tag == "Stone" && n.Position.z == BigStoneZ);
            return stone?.Parent?.Name == "StonePos";
        }, 25f, "the big stone's pushers taking it");
        // A second on: every pusher has turned and is a third of the way out.
        for (int i = 0; i < 60; i++) game.Frame();

        // Members taken out of the crowd stand under the level root.
        var pushers = game.Level.GetComponentsInChildren<FollowBehaviour>()
            .Where(f => f.Node.Parent!.Parent == game.Level && MathF.Abs(f.Node.Position.z - BigStoneZ) < 1f).ToArray();
        Assert.Equal(ObstacleCost, pushers.Length);
        Assert.All(pushers, p => Assert.True(p.Node.Position.x < 0f, $"a pusher is at x {p.Node.Position.x}"));
        Assert.True(stone!.Position.x < -1f, $"the stone is at x {stone.Position.x}");
        Assert.Equal(0, game.World.Log.ErrorCount);
    }

    // Level 1 along its winning lanes into the fight (about 32 s to 38 s), F5 in the middle of it, then the same
    // lanes again on the reloaded level.
    private const string ReloadInTheBattle = """
        t=0.5 down 375 300
        t=3.0 move 157 300
        t=4.0 move 592 300
        t=7.6 move 157 300
        t=9.9 move 615 300
        t=18.8 move 330 300
        t=22.0 move 45 300
        t=25.0 move 157 300
        t=26.5 move 420 300
        t=34.0 up 420 300
        t=34.0 key F5
        t=34.5 down 375 300
        t=37.0 move 157 300
        t=38.0 move 592 300
        t=41.6 move 157 300
        t=43.9 move 615 300
        t=52.8 move 330 300
        t=56.0 move 45 300
        t=59.0 move 157 300
        t=60.5 move 420 300
        """;

    [Fact]
    public void ScriptedF5_InTheBattle_ReloadsTheLevel_WhichIsThenWon_OnLevel1()
    {
        using var game = new PlayedGame(1, 7, ReloadInTheBattle);
        var outcomes = new List<string?>();
        game.Session.Reloaded += outcomes.Add;
        game.RunUntil(() => game.World.Time.Now > 33.9, 40f, "the battle");
        var fought = game.Level;
        var stateBefore = game.State;

        game.RunUntil(() => PlayedGame.WinShown, 70f, "the win on the reloaded level");

        Assert.Equal(StateManager.State.Fighting, stateBefore);
        Assert.Equal(new string?[] { null }, outcomes);
        Assert.True(fought.IsDestroyed);
        Assert.Equal(32, BattleManager.Instance.PlayerNum);
        Assert.True(game.World.Log.Contains("You Win And You Can Dance!"));
        Assert.Equal(0, game.World.Log.ErrorCount);
    }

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
