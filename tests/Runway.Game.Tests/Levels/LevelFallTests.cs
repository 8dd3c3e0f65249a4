using Runway.Bot;
using Runway.Engine;

namespace Runway.Game.Tests.Levels;

/// <summary>
/// Level 1 played badly on purpose: the small gates, the stone cleared with the last four followers and the empty
/// multiplier, so the girl reaches the pool with nobody left to lie down in it.
/// </summary>
public sealed class LevelFallTests
{
    private const float MaxSeconds = 40f;
    private const float PanelDelay = 3f;

    // The finger stays down: the girl's x is (pointer x - 375) / 150. Right for +2, dodging both bystanders, left for
    // x2 and the stone, right for x2 on an empty crowd, into the full-width pool.
    private const string Script = """
        t=0.5 down 375 300
        t=0.6 move 600 300
        t=6.3 move 300 300
        t=7.9 move 450 300
        t=9.0 move 150 300
        t=13.0 move 600 300
        """;

    [Fact]
    public void Level1_FallsOnTheWaterAndOffersTheRetry_WhenTheCrowdIsSpent()
    {
        var fixture = new GameFixture(seed: 1);
        var world = fixture.World;
        world.Input.SetScreen(540, 960);
        fixture.Start();
        var session = new GameSession(world, ScriptedInput.Parse(Script, "level 1 fall"));
        var fail = Hud.Panel(world, "FailPanel");
        var firstLevel = LevelManager.Instance.CurrentLevel;

        bool fell = session.RunUntil(() => world.Log.Contains("You Lose!"), MaxSeconds);

        Assert.True(fell, $"no fall within {MaxSeconds} s; followers {FollowManager.Instance.CurrentFollowNum}");
        double fellAt = world.Time.Now;
        var girl = world.Find("girl")!;
        Assert.Equal("Down", girl.GetComponent<Animator>()!.CurrentState);
        Assert.Equal(StateManager.State.Walking, StateManager.Instance.GameState);
        Assert.True(FollowManager.Instance.CurrentFollowNum < 4);
        Assert.False(fail.ActiveInHierarchy);

        Assert.True(session.RunUntil(() => fail.ActiveInHierarchy, MaxSeconds));
        Assert.InRange(world.Time.Now - fellAt, PanelDelay - 0.05, PanelDelay + 0.05);

        Hud.Click(world, "FailPanel", "RetryBtn");
        fixture.Frame();
        Assert.False(fail.ActiveInHierarchy);
        Assert.NotSame(firstLevel, LevelManager.Instance.CurrentLevel);
        Assert.False(firstLevel.IsAlive());
        Assert.Equal(StateManager.State.ReadyWalking, StateManager.Instance.GameState);
        Assert.Equal(0, FollowManager.Instance.CurrentFollowNum);
        Assert.Empty(fixture.Errors);
    }
}
