/*
 * Drives BattleManager through a fight: Init records the counts and the meeting point, StartBattle
 * sets both crowds running towards it, and CheckNum decides the outcome from PlayerNum and
 * EnemyNum. The tests write those two counts by hand instead of killing members, then read the
 * result from the game state, the animations, the colliders and the rigidbodies. Running a frame
 * after a call lets the per-frame pull show up in PendingForce, or shows that it has stopped.
 */
using Runway.Engine;
using Runway.Game.Tests.Crowd;

namespace Runway.Game.Tests.Hazards;

public sealed class BattleManagerTests
{
    /// <summary>
    /// The expected point is halfway between the girl's world position and the enemy leader. In the
    /// third row the girl stands at (-1, 0, 4) and the leader at (3, 1, 10), which gives (1, 0.5,
    /// 7). In the last row both stand on the same spot, so the middle is that spot.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 20f, 0f, 0f, 10f)]
    [InlineData(2f, 0f, 0f, 0f, 0f, 20f, 1f, 0f, 10f)]
    [InlineData(-1f, 0f, 4f, 3f, 1f, 10f, 1f, 0.5f, 7f)]
    [InlineData(1f, 0f, 8f, 1f, 0f, 8f, 1f, 0f, 8f)]
    public void StartBattle_PullsBothCrowdsToTheMiddlePoint(float gx, float gy, float gz, float ex, float ey, float ez,
        float mx, float my, float mz)
    {
        using var b = new BattleScene(3, 2, new Vec3(ex, ey, ez));
        b.Scene.Player.Position = new Vec3(0f, 0f, gz);
        b.Scene.Girl.LocalPosition = new Vec3(gx, gy, 0f);
        b.Init();
        // The girl recentres after the encounter; the meeting point stays where it was taken.
        b.Scene.Girl.LocalPosition = Vec3.Zero;

        b.Battle.StartBattle();
        b.Scene.Frame();

        Assert.Equal((3, 2), (b.Battle.PlayerNum, b.Battle.EnemyNum));
        var middle = new Vec3(mx, my, mz);
        foreach (var m in b.Followers.Concat(b.Enemies))
        {
            CrowdScene.Near(middle, BattleScene.PullTarget(m));
            Assert.Equal("Running", CrowdScene.AnimState(m));
            Assert.True(m.Node.GetComponent<BoxCollider>()!.Enabled);
        }
    }

    [Fact]
    public void StartBattle_TurnsEveryoneToFaceTheMiddle_OnlyOnce()
    {
        using var b = new BattleScene(2, 2, new Vec3(0f, 0f, 20f));
        b.Init();

        b.Battle.StartBattle();
        var man = b.Followers[0];
        // With the girl at the origin and the leader at z = 20 the middle is z = 10; each member
        // faces it from its own place, so the direction is worked out per member.
        Vec3 toMiddle = (new Vec3(0f, 0f, 10f) - man.Node.Position).Normalized;
        CrowdScene.Near(toMiddle, man.Node.Forward);
        // Idling everyone by hand makes a repeated start visible: if a later StartBattle ran the
        // opening steps again, the animation would be back at Running.
        foreach (var m in b.Followers.Concat(b.Enemies)) m.PlayIdle();
        b.Battle.StartBattle();
        b.Scene.Frame();
        b.Battle.StartBattle();

        Assert.All(b.Followers.Concat(b.Enemies), m => Assert.Equal("Idle", CrowdScene.AnimState(m)));
    }

    [Fact]
    public void CheckNum_Win_FreezesEverySurvivor_AndStopsThePull()
    {
        using var b = new BattleScene(3, 1, new Vec3(0f, 0f, 20f));
        b.Init();
        b.Battle.StartBattle();
        b.Scene.Frame();

        // Only the count drops to zero; the enemy node still stands, so its zero force below shows
        // that the pull was stopped and not that its target vanished.
        b.Battle.EnemyNum = 0;
        b.Battle.CheckNum();
        b.Scene.Frame();

        Assert.Equal(StateManager.State.Rewarding, b.Scene.State.GameState);
        Assert.All(b.Followers, f =>
        {
            Assert.False(f.Node.GetComponent<BoxCollider>()!.Enabled);
            Assert.True(f.Node.GetComponent<Rigidbody>()!.isKinematic);
        });
        Assert.Equal(Vec3.Zero, b.Enemies[0].Node.GetComponent<Rigidbody>()!.PendingForce);

        // Every later death calls again, and the win steps run again.
        var late = b.Followers[0].Node.GetComponent<BoxCollider>()!;
        // One collider and the state are put back by hand, because otherwise the assertions below
        // would already hold from the first call.
        late.Enabled = true;
        b.Scene.State.GameState = StateManager.State.Fighting;
        b.Battle.CheckNum();
        Assert.False(late.Enabled);
        Assert.Equal(StateManager.State.Rewarding, b.Scene.State.GameState);
    }

    [Fact]
    public void CheckNum_NeitherSideEmpty_ChangesNothing()
    {
        using var b = new BattleScene(2, 2, new Vec3(0f, 0f, 20f));
        b.Init();
        b.Battle.StartBattle();

        b.Battle.CheckNum();
        b.Scene.Frame();

        // The state is still Walking after StartBattle, so starting the pull does not by itself
        // move the game on to Fighting.
        Assert.Equal(StateManager.State.Walking, b.Scene.State.GameState);
        Assert.NotEqual(Vec3.Zero, b.Enemies[0].Node.GetComponent<Rigidbody>()!.PendingForce);
    }

    // These show the level-failed panel, so they need the panel framework.
    [Fact]
    public void StartBattle_WithoutFollowers_ShowsTheFailedPanelOnce_AndStartsNothing()
    {
        using var b = new BattleScene(0, 2, new Vec3(0f, 0f, 20f));
        var panel = b.FailPanelNode();
        b.Scene.Frame();
        b.Init();

        b.Battle.StartBattle();
        Assert.True(panel.ActiveSelf);
        // The panel is hidden between the calls, so a second showing would turn it active again
        // and fail the check below.
        FailPanel.HidePanel(null);
        b.Battle.StartBattle();
        b.Scene.Frame();
        b.Battle.StartBattle();

        Assert.False(panel.ActiveSelf);
        Assert.All(b.Enemies, e => Assert.NotEqual("Running", CrowdScene.AnimState(e)));
        Assert.Equal(Vec3.Zero, b.Enemies[0].Node.GetComponent<Rigidbody>()!.PendingForce);
        Assert.Equal(StateManager.State.Walking, b.Scene.State.GameState);
    }

    [Fact]
    public void CheckNum_BothSidesEmpty_IsALoss()
    {
        using var b = new BattleScene(1, 1, new Vec3(0f, 0f, 20f));
        var panel = b.FailPanelNode();
        b.Scene.Frame();
        b.Init();
        b.Battle.StartBattle();

        // With both counts at zero the win condition holds as well, so this pins the precedence:
        // loss comes first. The follower that stays non-kinematic confirms that the win steps,
        // which freeze survivors, did not run.
        b.Battle.PlayerNum = 0;
        b.Battle.EnemyNum = 0;
        b.Battle.CheckNum();

        Assert.Equal(StateManager.State.End, b.Scene.State.GameState);
        Assert.True(b.World.Log.Contains("You Lose!"));
        Assert.True(panel.ActiveSelf);
        Assert.False(b.Followers[0].Node.GetComponent<Rigidbody>()!.isKinematic);
    }

    [Fact]
    public void CheckNum_Loss_IdlesOnlyEnemiesNotYetFighting()
    {
        using var b = new BattleScene(1, 3, new Vec3(0f, 0f, 20f));
        b.FailPanelNode();
        // Enemy 0 keeps the state it was spawned with, 1 walks and 2 fights. StartBattle sets them
        // running, and after the loss only the fighting one still runs.
        b.Enemies[1].State = FollowBehaviour.FollowState.Walking;
        b.Enemies[2].State = FollowBehaviour.FollowState.Fighting;
        b.Scene.Frame();
        b.Init();
        b.Battle.StartBattle();
        b.Scene.Frame();

        b.Battle.PlayerNum = 0;
        b.Battle.CheckNum();
        b.Scene.Frame();

        Assert.Equal(new[] { "Idle", "Idle", "Running" }, b.Enemies.Select(CrowdScene.AnimState));
        Assert.Equal(Vec3.Zero, b.Enemies[0].Node.GetComponent<Rigidbody>()!.PendingForce);
    }
}
