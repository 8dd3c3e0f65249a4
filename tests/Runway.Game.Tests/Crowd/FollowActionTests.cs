/*
 * Checks the actions a follower body plays on a prop: holding it, lying down on it, pushing it
 * away or swapping with it. A test spawns followers, gets a holder from the formation, reaches the
 * body through BodyOf and starts one action. It then advances simulated time in steps, so that
 * assertions fall just before or after a phase such as the run, the turn or the push. The waits
 * within a test add up, so changing one shifts all checks after it.
 */
using Runway.Engine;

namespace Runway.Game.Tests.Crowd;

public sealed class FollowActionTests
{
    /// <summary>
    /// The whole offset is added on the right and subtracted on the left, y and z included. From
    /// the target at (2, 1, 10), the offset (0.5, -0.7, 0.3) gives (2.5, 0.3, 10.3) on the right
    /// and (1.5, 1.7, 9.7) on the left. The yaw of 90 or -90 depends on the side alone.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, -0.7f, 0.3f, 2.5f, 0.3f, 10.3f, 90f)]
    [InlineData(false, 0.5f, -0.7f, 0.3f, 1.5f, 1.7f, 9.7f, -90f)]
    [InlineData(false, 0.5f, 0f, -0.3f, 1.5f, 1f, 10.3f, -90f)]
    public void PlayHold_GoesToMirroredSide_AndTurnsToHold(bool isRight, float ox, float oy, float oz,
        float ex, float ey, float ez, float yaw)
    {
        using var s = new CrowdScene();
        var target = s.World.CreateNode("HammerRoot", s.LevelRoot);
        target.Position = new Vec3(2f, 1f, 10f);
        s.Spawn(1);
        var holder = s.Follow.RemoveAndGetFollow()!;
        var man = CrowdScene.BodyOf(holder);

        // Still on its run to the slot; the hold cuts that short.
        man.PlayHold(target, isRight, new Vec3(ox, oy, oz));
        s.Seconds(0.55f);
        CrowdScene.Near(new Vec3(ex, ey, ez), man.Node.Position);
        // By now 0.8 s have passed. The spot is checked at 0.55 s, before the turn is, so a run
        // that ends late fails on its own assertion.
        s.Seconds(0.25f);

        Assert.Equal(yaw, CrowdScene.LocalYaw(man.Node), 1);
        Assert.Equal("Push", CrowdScene.AnimState(man));
        // A second later the body must still be there, which shows that the run to the slot, cut
        // short by the hold, does not resume and drag it back to its holder.
        s.Seconds(1f);
        CrowdScene.Near(new Vec3(ex, ey, ez), man.Node.Position);
    }

    [Fact]
    public void PlayDown_LiesDownAtTargetPlusOffset()
    {
        using var s = new CrowdScene();
        var water = s.World.CreateNode("Water", s.LevelRoot);
        water.Position = new Vec3(-1f, 0f, 12f);
        s.Spawn(1);
        var man = CrowdScene.BodyOf(s.Follow.RemoveAndGetFollow()!);
        // The body starts with a yaw of 40 so that the check for 0 right after PlayDown can fail;
        // the yaw is reset at once, not in the course of the run.
        man.Node.LocalEulerAngles = new Vec3(0f, 40f, 0f);

        man.PlayDown(water, new Vec3(0.2f, 0f, -0.2f));
        Assert.Equal(0f, CrowdScene.LocalYaw(man.Node), 3);
        // The clip must not be Down at 0.55 s but must be at 0.65 s, so the change is pinned to
        // that tenth of a second.
        s.Seconds(0.55f);
        Assert.NotEqual("Down", CrowdScene.AnimState(man));
        s.Seconds(0.1f);

        CrowdScene.Near(new Vec3(-0.8f, 0f, 11.8f), man.Node.Position);
        Assert.Equal("Down", CrowdScene.AnimState(man));
    }

    // Stone right of the reference: the member goes to its left, hugging it, and pushes towards +x.
    // Level with it or left: to its right with a wider gap, pushing towards -x. The offset's y is never used.
    [Theory]
    [InlineData(2f, 0f, 0.3f, 9f, 0.5f, 1.3f, 9.5f, 90f, 3f)]
    [InlineData(0f, 0f, 0.3f, 9f, 0.5f, 1.1f, 10.5f, -90f, -3f)]
    [InlineData(-2f, 0f, 0f, 0f, 0f, -1.2f, 10f, -90f, -3f)]
    public void PlayPush_PicksTheSideByStonePosition_AndPushesItAway(float stoneX, float compareX,
        float ox, float oy, float oz, float ex, float ez, float yaw, float push)
    {
        using var s = new CrowdScene();
        var stone = s.World.CreateNode("Stone", s.LevelRoot);
        // The stone's height of 0.25 is what the expected spot carries as y, while the offset's y
        // of 9 would show up at once if it were added.
        stone.Position = new Vec3(stoneX, 0.25f, 10f);
        var compare = s.World.CreateNode("Compare", s.LevelRoot);
        compare.Position = new Vec3(compareX, 0f, 0f);
        s.Spawn(1);
        var holder = s.Follow.RemoveAndGetFollow()!;
        var man = CrowdScene.BodyOf(holder);

        man.PlayPush(stone, compare, 0.5f, new Vec3(ox, oy, oz));
        s.Seconds(0.55f);
        // The offset's z changes sign with the side: 0.5 leads to z 9.5 on the left and 10.5 on
        // the right. With no offset the gap on the right is 0.8, from -2 to -1.2, and an offset x
        // of 0.3 widens it to 1.1.
        var spot = new Vec3(ex, 0.25f, ez);
        CrowdScene.Near(spot, man.Node.Position);
        Assert.Equal("Push", CrowdScene.AnimState(man));
        s.Seconds(0.5f);
        Assert.Equal(yaw, CrowdScene.LocalYaw(man.Node), 1);
        // At 1.05 s the turn is over and the stone hangs under the pusher's StonePos, so from here
        // it moves with the body.
        Assert.Same(man.StonePos, stone.Parent);

        // At 2.95 s body and stone have both moved by the full 3 units, compared after rounding to
        // one decimal. Both are destroyed before 3.15 s, so these two waits bracket the end of the
        // push.
        s.Seconds(1.9f);
        Assert.Equal(spot.x + push, man.Node.Position.x, 1);
        Assert.Equal(stoneX + push, stone.Position.x, 1);
        s.Seconds(0.2f);
        Assert.True(man.Node.IsDestroyed);
        Assert.True(stone.IsDestroyed);
        // The push destroys the body and the stone only; the emptied holder stays under the level
        // root.
        Assert.False(holder.IsDestroyed);
        Assert.Equal(0, holder.ChildCount);
    }

    [Fact]
    public void PlayPush_FourPushers_LeaveTheStoneWithTheLastToTurn()
    {
        using var s = new CrowdScene();
        var stone = s.World.CreateNode("Stone", s.LevelRoot);
        stone.Position = new Vec3(1f, 0f, 6f);
        s.Spawn(4);
        // Holders come out newest first, so men[0] is the body of Follow4 and men[3] that of
        // Follow1. The pushes start in array order, which makes men[^1] the last to take the
        // stone.
        var men = Enumerable.Range(0, 4).Select(_ => CrowdScene.BodyOf(s.Follow.RemoveAndGetFollow()!)).ToArray();

        foreach (var m in men) m.PlayPush(stone, s.Player, 0.5f, Vec3.Zero);
        s.Seconds(1.05f);

        Assert.Same(men[^1].StonePos, stone.Parent);
        // The other three no longer hold the stone, yet they too must finish their push and be
        // destroyed.
        s.Seconds(2.1f);
        Assert.All(men, m => Assert.True(m.Node.IsDestroyed));
        Assert.True(stone.IsDestroyed);
    }

    // A stone exactly level with the reference goes to -x with every pusher, however many there are and whatever
    // its scale: handing it from pusher to pusher must not move it by a rounding error to the other side.
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 1f)]
    [InlineData(3, 1f)]
    [InlineData(4, 1f)]
    [InlineData(1, 1.6f)]
    [InlineData(2, 1.6f)]
    [InlineData(3, 1.6f)]
    [InlineData(4, 1.6f)]
    public void PlayPush_SendsEveryPusherTowardsMinusX_WhenTheStoneIsLevelWithTheReference(int pushers, float scale)
    {
        using var s = new CrowdScene();
        // Only z is set, so the reference keeps x 0, exactly the stone's x. This is the tie that
        // must resolve to the right-hand side for each pusher.
        s.Player.Position = new Vec3(0f, 0f, 52f);
        var stone = s.World.CreateNode("Stone", s.LevelRoot);
        stone.Position = new Vec3(0f, 0f, 64f);
        stone.LocalScale = new Vec3(scale, scale, scale);
        s.Spawn(6);
        s.Seconds(0.5f);
        var men = Enumerable.Range(0, pushers).Select(_ => CrowdScene.BodyOf(s.Follow.RemoveAndGetFollow()!)).ToArray();
        // Indexed by pusher, so it needs at least as many entries as the largest pusher count in
        // the table, now four; Spawn(6) likewise has to cover that count.
        var offsets = new[] { new Vec3(0f, 0f, 0f), new Vec3(0f, 0f, 0.5f), new Vec3(0.3f, 0f, 0f), new Vec3(0.3f, 0f, 0.5f) };

        for (int k = 0; k < pushers; k++) men[k].PlayPush(stone, s.Player, 0.7f * scale, offsets[k]);
        s.Seconds(1.05f);
        // Positions are taken after the turn, because the run to the spot also changes x and would
        // blur the direction of the push.
        var atTurn = men.Select(m => m.Node.Position.x).ToArray();
        Assert.Same(men[^1].StonePos, stone.Parent);
        s.Seconds(1.5f);

        for (int k = 0; k < pushers; k++)
            Assert.True(men[k].Node.Position.x < atTurn[k] - 1f, $"pusher {k + 1} went from x {atTurn[k]} to {men[k].Node.Position.x}");
        Assert.True(stone.Position.x < -1f, $"the stone is at x {stone.Position.x}");
    }

    [Fact]
    public void ReplaceHidenMan_RunsToThePlace_GrowsBack_AndSwapsWithIt()
    {
        using var s = new CrowdScene();
        var place = s.World.CreateNode("Place", s.LevelRoot);
        place.Position = new Vec3(3f, 0f, 20f);
        place.SetActive(false);
        s.Spawn(1);
        s.Seconds(1.1f);
        // GetFollow only looks at the newest holder without removing it, so it is ReplaceHidenMan
        // itself that moves the holder to the level root, at once.
        var holder = s.Follow.GetFollow()!;
        var man = CrowdScene.BodyOf(holder);
        man.PlayIdle();

        man.ReplaceHidenMan(place);
        Assert.Same(s.LevelRoot, holder.Parent);
        Assert.Equal("Running", CrowdScene.AnimState(man));
        s.Seconds(0.75f);
        CrowdScene.Near(place.Position, man.Node.Position);
        Assert.Equal("Down", CrowdScene.AnimState(man));
        // Between 0.6, the size at spawn, and full size: the body is still growing after it has
        // arrived and changed to Down.
        Assert.True(man.Node.LocalScale.x is > 0.6f and < 1f);
        s.Seconds(0.3f);
        CrowdScene.Near(Vec3.One, man.Node.LocalScale);
        // At 1.05 s growth is complete but the swap has not happened. The body goes inactive and
        // the place active together by 1.25 s.
        Assert.True(man.Node.ActiveSelf);
        Assert.False(place.ActiveSelf);

        s.Seconds(0.2f);
        Assert.False(man.Node.ActiveSelf);
        Assert.True(place.ActiveSelf);
        Assert.Equal(90f, CrowdScene.LocalYaw(man.Node), 1);
    }
}
