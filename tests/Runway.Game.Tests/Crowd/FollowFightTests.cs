/*
 * Checks how two crowd members of opposite sides start a fight and what it costs. The collision
 * handlers are called directly with a Collision made by Hit, so the first test needs no physical
 * contact and can vary state, side and layer freely. The second follows one engagement through
 * time, from the kick to both deaths, and compares the battle counts with the formation's own
 * count, which are kept apart.
 */
using Runway.Engine;

namespace Runway.Game.Tests.Crowd;

public sealed class FollowFightTests
{
    private const FollowBehaviour.FollowState Idle = FollowBehaviour.FollowState.Idle;
    private const FollowBehaviour.FollowState Walking = FollowBehaviour.FollowState.Walking;
    private const FollowBehaviour.FollowState Fighting = FollowBehaviour.FollowState.Fighting;
    private const FollowBehaviour.FollowState Death = FollowBehaviour.FollowState.Death;

    /// <summary>
    /// Passes the other member's collider and body, from which the handler has to find the opponent
    /// and its layer.
    /// </summary>
    private static Collision Hit(FollowBehaviour other) =>
        new(other.Node.GetComponent<BoxCollider>()!, other.Node.GetComponent<Rigidbody>());

    /// <summary>
    /// An engagement needs opposite sides, both members Idle or Walking, and the other on layer 6.
    /// Each refusing row breaks one of these conditions: same side, a busy or dead member on either
    /// end, or layer 11.
    /// </summary>
    [Theory]
    [InlineData(false, Idle, true, Idle, 6, true)]
    [InlineData(true, Walking, false, Idle, 6, true)]
    [InlineData(false, Idle, false, Idle, 6, false)]
    [InlineData(true, Idle, true, Idle, 6, false)]
    [InlineData(false, Idle, true, Fighting, 6, false)]
    [InlineData(false, Idle, true, Death, 6, false)]
    [InlineData(false, Fighting, true, Idle, 6, false)]
    [InlineData(false, Death, true, Idle, 6, false)]
    [InlineData(false, Idle, true, Idle, 11, false)]
    public void OnCollisionEnter_EngagesOnlyFreeMembersOfTheOtherCrowd(bool ownEnemy, FollowBehaviour.FollowState own,
        bool otherEnemy, FollowBehaviour.FollowState other, int otherLayer, bool engages)
    {
        using var s = new CrowdScene();
        var a = s.Member("A", s.LevelRoot, new Vec3(0f, 0f, 5f), own, ownEnemy);
        var b = s.Member("B", s.LevelRoot, new Vec3(3f, 0f, 5f), other, otherEnemy);
        b.Node.Layer = otherLayer;
        // The frame lets the members start, which sets an authored walker walking. PlayIdle then
        // gives both the same clip, so a refused collision is seen as Idle; it must come after the
        // frame.
        s.Frame();
        a.PlayIdle();
        b.PlayIdle();

        // Only A's handler runs, yet B must change to Fighting as well: the side that hears first
        // sets both states and is the one that kicks.
        a.OnCollisionEnter(Hit(b));

        Assert.Equal(engages ? Fighting : own, a.State);
        Assert.Equal(engages ? Fighting : other, b.State);
        Assert.Equal(engages ? "Kick" : "Idle", CrowdScene.AnimState(a));
        Assert.Equal(engages ? "Fighting" : "Idle", CrowdScene.AnimState(b));
    }

    [Fact]
    public void Engagement_CostsEachSideOne_BothDyingAfterOnePointSevenSeconds()
    {
        using var s = new CrowdScene();
        s.Spawn(3);
        var enemyRoot = s.World.CreateNode("Enemy", s.LevelRoot);
        enemyRoot.Position = new Vec3(0f, 0f, 20f);
        var enemyCrowd = s.World.CreateNode("FollowPos", enemyRoot);
        var enemy = s.Member("E", enemyCrowd, Vec3.Zero, Idle, isEnemy: true);
        s.Member("E2", enemyCrowd, new Vec3(2f, 0f, 0f), Idle, isEnemy: true);
        // Lets the spawned followers finish their 1 s run to the slots before the fight begins.
        s.Seconds(1.1f);
        s.Battle.PlayerNum = 3;
        s.Battle.EnemyNum = 2;
        var holder = s.Follow.GetFollow()!;
        var man = CrowdScene.BodyOf(holder);
        var manCollider = man.Node.GetComponent<BoxCollider>()!;
        // Joining the formation turns a follower's collider off, so it is turned on here;
        // otherwise the later check that the fight disables it would prove nothing.
        manCollider.Enabled = true;

        // Both sides hear the collision; the follower's handler runs first and kicks.
        man.OnCollisionEnter(Hit(enemy));
        // Both are Fighting by now, so this second call is refused. Were it accepted, the enemy
        // would play Kick and the pair could be counted twice.
        enemy.OnCollisionEnter(Hit(man));
        Assert.Equal("Kick", CrowdScene.AnimState(man));
        Assert.Equal("Fighting", CrowdScene.AnimState(enemy));

        s.Seconds(0.65f);
        Assert.True(manCollider.Enabled);
        s.Seconds(0.1f);
        Assert.False(manCollider.Enabled);
        Assert.False(enemy.Node.GetComponent<BoxCollider>()!.Enabled);

        // This reaches 1.65 s with the counts still at 3 and 2. At 1.75 s they are 2 and 1, one
        // less on each side.
        s.Seconds(0.9f);
        Assert.Equal((3, 2), (s.Battle.PlayerNum, s.Battle.EnemyNum));
        Vec3 fell = man.Node.Position;
        s.Seconds(0.1f);
        Assert.Equal((2, 1), (s.Battle.PlayerNum, s.Battle.EnemyNum));
        Assert.Equal("Death", CrowdScene.AnimState(man));
        Assert.Equal("Death", CrowdScene.AnimState(enemy));
        Assert.True(man.Node.GetComponent<Rigidbody>()!.isKinematic);
        Assert.True(enemy.Node.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Same(s.LevelRoot, holder.Parent);
        CrowdScene.Near(fell, man.Node.Position);
        // Death is only a clip here: the member's state stays Fighting, so code that looks for the
        // dead cannot rely on State.
        Assert.Equal(Fighting, man.State);
        // The formation is not told.
        Assert.Equal(3, s.Follow.CurrentFollowNum);
        Assert.Equal(StateManager.State.Walking, s.State.GameState);
    }
}
