using Runway.Bot;
using Runway.Engine;

namespace Runway.Game.Tests.Levels;

/// <summary>
/// Each level template played start to finish by a fixed finger: the tap and a handful of drags to the lanes a good
/// player takes. A content change that leaves a level unwinnable on that line (a gate moved, an obstacle widened,
/// a bigger enemy crowd) fails here.
/// </summary>
/// <remarks>
/// The finger stays down from the first tap, so the girl's x is (pointer x - 375) / 150 (the player template's
/// steering, 0.05 / 7.5 units a pixel); the run moves at 3.375 units a second from the tap at 0.5 s. The same lines
/// are kept as screenshot scenarios under tests/Runway.Desktop.Tests/Scenarios.
/// </remarks>
public sealed class LevelWinTests
{
    private const float MaxSeconds = 100f;
    private const int ScreenWidth = 540;
    private const int ScreenHeight = 960;

    // Diamonds, gate +4, the right-hand diamonds and bystander, back left for gate x2, round the stone, gate x2 on
    // the right, through the pool, left of the hammer, gate x3, then the middle for the last bystander.
    internal const string Level1 = """
        t=0.5 down 375 300
        t=3.0 move 157 300
        t=4.0 move 592 300
        t=7.6 move 157 300
        t=9.9 move 615 300
        t=18.8 move 330 300
        t=22.0 move 45 300
        t=25.0 move 157 300
        t=26.5 move 420 300
        """;

    // Gate +5 on the left with both pickups behind it, between the stones, left for the pickups and gate x2, paying
    // the hammer, left of the stone on the centre line for gate +12, right of its pool, along the diamonds to gate x2,
    // through the pool, then the middle for the last pickups, gate +10 and the seven bystanders.
    internal const string Level2 = """
        t=0.5 down 375 300
        t=1.5 move 315 300
        t=8.45 move 135 300
        t=14.8 move 675 300
        t=25.4 move 375 300
        """;

    // Gate +6, between the stones while the hammer takes four, gate +5, left for the hair, through the gap between
    // the twin stones, left of the stone on the centre line for the shoes and gate +14, right of its pool, the
    // bystander, gate x2, through the pool, right of the second hammer and the big stone, gate +12, then the middle
    // for the nine bystanders.
    internal const string Level3 = """
        t=0.5 down 375 300
        t=1.5 move 315 300
        t=9.9 move 195 300
        t=11.2 move 390 300
        t=13.3 move 135 300
        t=15.7 move 615 300
        t=23.0 move 735 300
        t=28.8 move 375 300
        """;

    [Theory]
    [InlineData(1, Level1)]
    [InlineData(2, Level2)]
    [InlineData(3, Level3)]
    public void Template_IsWonWithADiamondReward_WhenPlayedAlongItsLanes(int level, string script)
    {
        var fixture = new GameFixture(seed: 1);
        var world = fixture.World;
        world.Input.SetScreen(ScreenWidth, ScreenHeight);
        world.LoadStartup();
        // Before the first frame: the level manager loads its template in its start hook.
        LevelManager.Instance.CurrentLevelNum = level;
        var session = new GameSession(world, ScriptedInput.Parse(script, $"level {level} lanes"));
        var win = Hud.Panel(world, "WinPanel");
        var fail = Hud.Panel(world, "FailPanel");

        session.RunUntil(() => win.ActiveInHierarchy || fail.ActiveInHierarchy, MaxSeconds);

        Assert.False(fail.ActiveInHierarchy,
            $"level {level} failed at t={world.Time.Now:0.0} with {FollowManager.Instance.CurrentFollowNum} followers");
        Assert.True(win.ActiveInHierarchy, $"level {level}: no level-complete panel within {MaxSeconds} s");
        Assert.Equal($"Level{level}", LevelManager.Instance.CurrentLevel.Name);
        int reward = int.Parse(Hud.Label(world, "WinPanel", "RewardImg/RewardNumText").text);
        Assert.True(reward > 0, $"level {level} won without a diamond reward");
        Assert.Empty(fixture.Errors);
    }
}
