/*
 * Plays scripted runs to their end and checks that the moments heard agree with each other and
 * with the game's final state. A PlayedGame drives the level, a MomentRecorder attached before
 * RunUntil keeps the moments in the order raised, and the assertions then read that one list: by
 * type through Of, by position through First and Last. Totals are compared with the managers and
 * the panel text, which are reached through statics, so they must be read while the run's game is
 * still undisposed. The reload test attaches its recorder in mid-run instead, to hear only what
 * the restart raises.
 */
using Runway.Game.Tests.EndToEnd;
using Runway.Game.Tests.Levels;

namespace Runway.Game.Tests.Moments;

/// <summary>The moments of whole runs add up to what the game did: every follower, diamond, fight and panel.</summary>
public sealed class RunMomentsTests
{
    private const float MaxSeconds = 100f;
    /// <summary>
    /// The exact drop expected in each crowd change caused by an obstacle.
    /// </summary>
    private const int FollowersPerObstacle = 4;
    /// <summary>
    /// Turns the reward total into a number of moments: a RewardDiamond of 30 calls for three
    /// DiamondCollected.
    /// </summary>
    private const int DiamondValue = 10;
    /// <summary>
    /// Upper limit on the finale's crowd changes: 20 survivors give 20 of them, 40 survivors give
    /// 32.
    /// </summary>
    private const int FormationPlaces = 32;

    [Theory]
    [InlineData(1, LevelWinTests.Level1)]
    [InlineData(2, LevelWinTests.Level2)]
    [InlineData(3, LevelWinTests.Level3)]
    public void Moments_AccountForTheCrowdDiamondsBattleAndFinale_OnAWonRunOfLevel(int level, string script)
    {
        using var game = new PlayedGame(level, 1, script);
        // Must join before RunUntil, since the list is expected to open with LevelStarted and a
        // late listener gets no replay.
        var heard = new MomentRecorder(game.World);
        game.RunUntil(() => PlayedGame.WinShown, MaxSeconds, "the level-complete panel");

        Assert.IsType<LevelStarted>(heard.All[0]);
        Assert.IsType<RunStarted>(heard.All[1]);
        Assert.Equal(-1, heard.First<GirlFell>());

        // Before the battle every change starts where the last one ended, from an empty crowd.
        var crowd = heard.Of<FollowerCountChanged>();
        // Battle and finale changes are left out here and checked on their own further down.
        var run = crowd.Where(c => c.Cause is not (CrowdChangeCause.Battle or CrowdChangeCause.Finale)).ToList();
        // With changes 0 to 5 and 5 to 10, the second Old must equal the first New; a gap would
        // mean the crowd changed without a moment.
        for (int i = 0; i < run.Count; i++) Assert.Equal(i == 0 ? 0 : run[i - 1].New, run[i].Old);
        Assert.All(run, c => Assert.NotNull(c.Crowd));
        Assert.All(crowd.Where(c => c.Cause == CrowdChangeCause.Obstacle), c => Assert.Equal(FollowersPerObstacle, c.Old - c.New));
        Assert.Equal(heard.Of<ObstacleCleared>().Count, crowd.Count(c => c.Cause == CrowdChangeCause.Obstacle));
        // A gate's followers are announced right after the gate itself.
        for (int i = 0; i < heard.All.Count; i++)
            if (heard.All[i] is FollowerCountChanged { Cause: CrowdChangeCause.Gate }) Assert.IsType<GatePassed>(heard.All[i - 1]);

        var battle = Assert.Single(heard.Of<BattleStarted>());
        // The battle must open with the count the last change of the run left behind.
        Assert.Equal(run[^1].New, battle.PlayerNum);
        int playerDeaths = crowd.Count(c => c.Cause == CrowdChangeCause.Battle);
        int enemyDeaths = heard.Of<EnemyCountChanged>().Count;
        var won = heard.Of<BattleEnded>()[0];
        Assert.True(won.Won);
        Assert.Equal(0, won.EnemyNum);
        Assert.Equal(battle.EnemyNum, enemyDeaths);
        // Every fight costs each side one member; all of them have died by the panel.
        Assert.Equal(2 * heard.Of<FightStarted>().Count, playerDeaths + enemyDeaths);
        // Positions in the shared list stand for order in time. First gives -1 when nothing
        // matches, so a missing fight or kick fails these comparisons too.
        Assert.True(heard.First<FightStarted>() > heard.Last<GatePassed>());
        Assert.True(heard.First<EnemyKicked>() > heard.First<BattleEnded>());
        Assert.Single(heard.Of<EnemyKicked>());

        var phase = Assert.Single(heard.Of<RewardPhaseStarted>());
        var leaving = crowd.Where(c => c.Cause == CrowdChangeCause.Finale).ToList();
        // Survivors beyond the formation's places raise no finale change, so the count stops at
        // 32.
        Assert.Equal(Math.Min(phase.Survivors, FormationPlaces), leaving.Count);
        // The finale counts down from the full number of survivors, one follower per change.
        Assert.Equal(phase.Survivors, leaving[0].Old);
        Assert.All(leaving, c => Assert.Equal(1, c.Old - c.New));

        var diamonds = heard.Of<DiamondCollected>();
        Assert.Equal(RewardManager.Instance.RewardDiamond / DiamondValue, diamonds.Count);
        // Total is a running sum, so the last diamond's value must match the manager's final
        // figure.
        Assert.Equal(RewardManager.Instance.RewardDiamond, diamonds[^1].Total);
        var pickups = heard.Of<PickupTaken>();
        Assert.NotEmpty(pickups);
        Assert.Equal(ClothManager.Instance.WalkingLevel, pickups[^1].WalkingStyle);

        var full = Assert.Single(heard.Of<FullWinReached>());
        Assert.Equal(full.Reward.ToString(), Hud.Label(game.World, "WinPanel", "RewardImg/RewardNumText").text);
        var panel = Assert.Single(heard.Of<PanelShown>());
        Assert.IsType<WinPanel>(panel.Panel);
        Assert.True(heard.First<PanelShown>() > heard.First<FullWinReached>());
    }

    [Fact]
    public void Moments_TellAFallFromALostBattle_OnTheirOwnRuns()
    {
        // FailShown is static and cannot be told which run to look at, so this block disposes of
        // the first game before the second is built.
        using (var fall = new PlayedGame(2, 4, ScriptedRunTests.IntoTheStone))
        {
            var heard = new MomentRecorder(fall.World);
            fall.RunUntil(() => PlayedGame.FailShown, 30f, "the level-failed panel after the fall");

            var fell = Assert.Single(heard.Of<GirlFell>());
            Assert.Equal(ObstacleKind.Stone, fell.Cause);
            Assert.IsType<FailPanel>(Assert.Single(heard.Of<PanelShown>()).Panel);
            Assert.True(heard.First<PanelShown>() > heard.First<GirlFell>());
            // No cleared obstacle and no battle: together with the Stone cause, this marks the run
            // as ended by the fall alone.
            Assert.Empty(heard.Of<ObstacleCleared>());
            Assert.Empty(heard.Of<BattleStarted>());
        }
        using (var lost = new PlayedGame(3, 4, ScriptedRunTests.IntoALostBattle))
        {
            var heard = new MomentRecorder(lost.World);
            lost.RunUntil(() => PlayedGame.FailShown, MaxSeconds, "the level-failed panel after the battle");

            Assert.Empty(heard.Of<GirlFell>());
            // The last BattleEnded holds the outcome: no player followers left and at least one
            // enemy standing.
            var ended = heard.Of<BattleEnded>()[^1];
            Assert.False(ended.Won);
            Assert.Equal(0, ended.PlayerNum);
            Assert.True(ended.EnemyNum > 0);
            Assert.IsType<FailPanel>(Assert.Single(heard.Of<PanelShown>()).Panel);
            Assert.Empty(heard.Of<RewardPhaseStarted>());
        }
    }

    [Fact]
    public void Moments_StartAfreshWithoutAReplay_WhenTheLevelIsReloaded()
    {
        // The finger goes down and comes up 0.1 s later at the same x, so the tap starts the run
        // without steering the girl.
        using var game = new PlayedGame(1, 1, "t=0.5 down 375 300\nt=0.6 up 375 300");
        var moments = MomentChannel.Of(game.World);
        game.RunUntil(() => game.World.Time.Now > 4, 5f, "four seconds of the run");
        // Read before the recorder joins, so that its own subscriptions can be added separately in
        // the final check.
        int listeners = moments.ListenerCount;
        // Joins some four seconds in: moments already raised must not reach it.
        var heard = new MomentRecorder(game.World);

        LevelManager.Instance.RestartLevel();
        game.RunUntil(() => game.World.Time.Now > 5, 2f, "a second of the reloaded level");

        // The new level's gates and pickups are all still there: nothing but the load itself is announced.
        var started = Assert.IsType<LevelStarted>(Assert.Single(heard.All));
        Assert.Same(LevelManager.Instance.CurrentLevel, started.Level);
        Assert.Equal(1, started.LevelNum);
        // Reloading must neither drop listeners nor leave extra ones behind on the world's
        // channel.
        Assert.Equal(listeners + heard.Listeners, moments.ListenerCount);
    }
}
