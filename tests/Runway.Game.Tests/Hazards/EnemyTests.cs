/*
 * Covers the enemy leader's two roles: falling when the KickEnemy event fires, and opening the
 * battle when the player's check volume touches it. The encounter tests call OnTriggerEnter
 * directly with a collider, then advance time to watch the girl recentre and the state change.
 */
using Runway.Engine;
using Runway.Game.Tests.Crowd;

namespace Runway.Game.Tests.Hazards;

public sealed class EnemyTests
{
    [Fact]
    public void KickEnemy_KnocksDownEverySubscribedLeader_UntilItIsDestroyed()
    {
        using var b = new BattleScene(0, 1, new Vec3(0f, 0f, 20f));
        var second = b.World.CreateNode("Boss2", b.Scene.LevelRoot);
        second.AddComponent<BoxCollider>();
        second.AddComponent<Animator>();
        second.AddComponent<EnemyBehaviour>();
        b.Scene.Frame();
        // The count is compared with this earlier value instead of a fixed number, so other
        // subscribers do not matter.
        int before = b.Battle.KickEnemy.Count;

        b.Battle.KickEnemy.Invoke();

        foreach (var leader in new[] { b.Leader, second })
        {
            Assert.False(leader.GetComponent<BoxCollider>()!.Enabled);
            Assert.Equal("Down", CrowdScene.AnimState(leader));
        }
        b.World.Destroy(second);
        b.Scene.Frame();
        Assert.Equal(before - 1, b.Battle.KickEnemy.Count);
    }

    [Fact]
    public void OnTriggerEnter_Enemy_StopsThePlayer_AndPreparesTheBattle()
    {
        using var e = new EncounterScene(3);
        var s = e.B.Scene;

        e.Check.OnTriggerEnter(e.LeaderCollider);

        // The enemy total is the three crowd members plus the Guard placed directly under the
        // leader.
        Assert.Equal((3, 4), (e.B.Battle.PlayerNum, e.B.Battle.EnemyNum));
        Assert.False(e.Move.isMove);
        Assert.False(e.Slide.Enabled);
        Assert.False(e.Charm.ActiveSelf);
        Assert.All(e.B.Followers, f => Assert.Equal("Idle", CrowdScene.AnimState(f)));
        Assert.Equal(StateManager.State.Walking, s.State.GameState);
        // After 0.45 s the fight has not begun; the next test finds it begun after a frame and
        // 0.55 s, so together they bracket the delay.
        s.Seconds(0.45f);
        Assert.Equal(StateManager.State.Walking, s.State.GameState);
    }

    // The recentring ends in CharacterBehaviour.PlayIdle, so this one needs the character controller.
    [Fact]
    public void OnTriggerEnter_Enemy_RecentresTheGirl_ThenTheFightBegins()
    {
        using var e = new EncounterScene(3);
        var s = e.B.Scene;
        e.Check.OnTriggerEnter(e.LeaderCollider);
        // The meeting point was taken with the girl still 2 units off the centre line.
        e.B.Battle.StartBattle();
        s.Frame();
        // The girl at x = 2 and the leader at x = 0 meet at x = 1, even though she is moving back
        // to the centre by now.
        CrowdScene.Near(new Vec3(1f, 0f, 10f), BattleScene.PullTarget(e.B.Enemies[0]));

        s.Seconds(0.55f);

        Assert.Equal(0f, s.Girl.LocalPosition.x, 3);
        Assert.Equal(StateManager.State.Fighting, s.State.GameState);
        Assert.Equal("Idle", CrowdScene.AnimState(s.Girl));
    }

    [Fact]
    public void OnTriggerEnter_SecondContactOrOtherTag_DoesNothing()
    {
        using var e = new EncounterScene(2);
        var other = e.B.World.CreateNode("Stone", e.B.Scene.LevelRoot);
        other.Tag = "Stone";
        e.Check.OnTriggerEnter(other.AddComponent<BoxCollider>());
        Assert.True(e.Move.isMove);

        e.Check.OnTriggerEnter(e.LeaderCollider);
        // Both values act as markers: handling the contact again would set the count back to 2 and
        // stop the player.
        e.B.Battle.PlayerNum = 7;
        e.Move.isMove = true;
        e.Check.OnTriggerEnter(e.LeaderCollider);

        Assert.Equal(7, e.B.Battle.PlayerNum);
        Assert.True(e.Move.isMove);
    }
}
