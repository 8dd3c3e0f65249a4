/*
 * Plays headless sessions from input scripts and checks the list of moments a MomentDetector reads
 * from them. Play runs a scenario until its end panel shows, ticking the game, updating the
 * detector and collecting its moments each frame, and notes the crowd size when the battle begins.
 * The tests then compare counts, sums and order in that list with what the game's managers hold.
 * Run does the same for a fixed time and is used for the reload test. The managers are reached
 * through static instances, so they reflect the session played last.
 */
using Runway.Bot;
using Runway.Desktop.Juice;
using Runway.Engine;

namespace Runway.Desktop.Tests.Juice;

/// <summary>The moments read off whole runs played by the screenshot scenarios.</summary>
[Collection(GameWorldCollection.Name)]
public sealed class MomentDetectorTests
{
    /// <summary>
    /// Game time, not real time: about 6000 frames at 60 a second before a run counts as stuck.
    /// </summary>
    private const float MaxSeconds = 100f;
    private const int FollowersPerObstacle = 4;
    private const int DiamondValue = 10;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Moments_AccountForTheWholeCrowdAndEveryDiamond_OnAWonRunOfLevel(int level)
    {
        // The panel is looked up inside the lambda, so it is read at each check, after Play has
        // created the session.
        var (moments, game) = Play(level, $"level{level}-win.txt", () => WinPanel.Panel.Node.ActiveInHierarchy);
        int gained = moments.Where(m => m.Kind is MomentKind.Gate or MomentKind.Join).Sum(m => m.Amount);
        // Amount is summed rather than the moments counted, so one moment may stand for several
        // obstacles. With 20 gained and 2 cleared, 20 - 4 * 2 = 12 followers should reach the
        // battle.
        int cleared = moments.Where(m => m.Kind == MomentKind.ObstacleCleared).Sum(m => m.Amount);
        var kinds = moments.Select(m => m.Kind).ToList();

        // Everyone who joined, less four per obstacle, went into the battle.
        Assert.Equal(game.FollowersAtBattle, gained - FollowersPerObstacle * cleared);
        // Each diamond adds 10 to the reward, so a reward of 30 must match three Diamond moments.
        Assert.Equal(RewardManager.Instance.RewardDiamond / DiamondValue, kinds.Count(k => k == MomentKind.Diamond));
        Assert.Equal(MomentKind.RunStarted, kinds[0]);
        Assert.Equal(1, kinds.Count(k => k == MomentKind.Kick));
        // The first blow comes after the last gate, so no gate can change the crowd once the
        // battle has begun.
        Assert.True(kinds.IndexOf(MomentKind.Fight) > kinds.LastIndexOf(MomentKind.Gate));
        Assert.True(kinds.IndexOf(MomentKind.BattleWon) > kinds.LastIndexOf(MomentKind.Fight));
        Assert.True(kinds.IndexOf(MomentKind.FullWin) < kinds.IndexOf(MomentKind.WinPanel));
        Assert.Equal(1, kinds.Count(k => k == MomentKind.WinPanel));
        Assert.DoesNotContain(MomentKind.Fall, kinds);
        Assert.DoesNotContain(MomentKind.FailPanel, kinds);
        Assert.True(kinds.Count(k => k == MomentKind.Pickup) > 0);
    }

    [Fact]
    public void Moments_TellAFallFromALostBattle_WhenTheGirlRunsIntoAStone()
    {
        var (moments, _) = Play(2, "level2-fall.txt", () => FailPanel.Panel.Node.ActiveInHierarchy);
        var kinds = moments.Select(m => m.Kind).ToList();

        Assert.Equal(1, kinds.Count(k => k == MomentKind.Fall));
        Assert.Equal(1, kinds.Count(k => k == MomentKind.FailPanel));
        // Both were just counted as one, so neither index is -1 and the comparison is a true
        // order.
        Assert.True(kinds.IndexOf(MomentKind.Fall) < kinds.IndexOf(MomentKind.FailPanel));
        Assert.DoesNotContain(MomentKind.ObstacleCleared, kinds);
        Assert.DoesNotContain(MomentKind.Fight, kinds);
    }

    [Fact]
    public void Moments_StartAfreshWithoutAReplay_WhenTheLevelIsReloaded()
    {
        var session = GameSession.Create(new LaunchOptions { Level = 1, Headless = true }, new PlatformServices(), null,
            ScriptedInput.Parse("t=0.5 down 375 300\nt=0.6 up 375 300"));
        using var detector = new MomentDetector(session.World);
        // Four seconds take in the only press, so the first level is under way when it is
        // reloaded; its moments are dropped.
        Run(session, detector, 4f, _ => { });
        var first = detector.Level.Root;

        LevelManager.Instance.RestartLevel();
        var seen = new List<Moment>();
        // The script has no press left, so the new level waits at its start and any moment seen
        // here would come from mixing up the two levels.
        Run(session, detector, 1f, seen.AddRange);

        Assert.NotSame(first, detector.Level.Root);
        Assert.True(first!.IsDestroyed);
        // The new level's gates and pickups are all still there: nothing is reported for the old one's.
        Assert.Empty(seen);
    }

    private static (List<Moment> Moments, PlayedRun Run) Play(int level, string scenario, Func<bool> done)
    {
        var session = GameSession.Create(new LaunchOptions { Level = level, Headless = true }, new PlatformServices(), null,
            ScriptedInput.Load(ScenarioFile.Path(scenario)));
        using var detector = new MomentDetector(session.World);
        var moments = new List<Moment>();
        var run = new PlayedRun();
        // The end is checked before each frame, so no frame is played after the panel shows.
        for (int i = 0; i < MaxSeconds / GameSession.HeadlessFrameDelta && !done(); i++)
        {
            session.Tick(GameSession.HeadlessFrameDelta);
            detector.Update();
            // Gathered after each Update, because Moments covers that update and not the whole
            // run.
            moments.AddRange(detector.Moments);
            // Only the first fighting frame is kept, since the battle itself reduces the crowd.
            if (run.FollowersAtBattle < 0 && StateManager.Instance.GameState == StateManager.State.Fighting)
                run.FollowersAtBattle = FollowManager.Instance.CurrentFollowNum;
        }
        Assert.True(done(), $"{scenario} did not reach its end within {MaxSeconds} s");
        return (moments, run);
    }

    private static void Run(GameSession session, MomentDetector detector, float seconds, Action<IReadOnlyList<Moment>> take)
    {
        for (int i = 0; i < seconds / GameSession.HeadlessFrameDelta; i++)
        {
            session.Tick(GameSession.HeadlessFrameDelta);
            detector.Update();
            take(detector.Moments);
        }
    }

    private sealed class PlayedRun
    {
        /// <summary>
        /// Below zero means no battle seen yet; 0 would not do, as it is a possible crowd size.
        /// </summary>
        public int FollowersAtBattle { get; set; } = -1;
    }
}
