/*
 * Checks how the player's obstacle sensor spends followers to clear a path. Touching a stone,
 * water or hammer with at least four followers takes four out of the crowd, disables the
 * obstacle's collider and sends them to places that depend on the obstacle. Most tests call
 * OnTriggerStay directly and then let time run until the followers have arrived; one moves the
 * player so that physics raises the contacts. The follower order is captured before the call,
 * since those taken no longer belong to the crowd.
 */
using Runway.Engine;
using Runway.Game.Tests.Crowd;

namespace Runway.Game.Tests.Hazards;

public sealed class ObstacleCheckTests
{
    private static ObstacleCheckBehaviour Check(CrowdScene s)
    {
        // Its grandparent, the player root, is what a stone's side is judged against.
        var sensors = s.World.CreateNode("Sensors", s.Player);
        var check = s.World.CreateNode("ObstacleCheck", sensors);
        check.LocalPosition = new Vec3(0f, 0f, 3f);
        check.Layer = 10;
        check.AddComponent<BoxCollider>().isTrigger = true;
        check.AddComponent<Rigidbody>().isKinematic = true;
        return check.AddComponent<ObstacleCheckBehaviour>();
    }

    /// <summary>
    /// The default parent is the level root, but hammer tests pass a separate root because the
    /// holders' places are measured from the hammer's parent.
    /// </summary>
    private static BoxCollider Obstacle(CrowdScene s, string tag, Vec3 position, SceneNode? parent = null)
    {
        var n = s.World.CreateNode(tag, parent ?? s.LevelRoot);
        n.Tag = tag;
        n.Layer = 11;
        n.Position = position;
        if (tag == "Hammer")
        {
            // The pivot child is created before HammerBehaviour is added, as the hammer swings
            // about it.
            s.World.CreateNode("Pivot", n);
            n.AddComponent<HammerBehaviour>();
        }
        return n.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Four is the price: with three followers nothing is spent and the obstacle stays solid, and
    /// with nine only four go. A Diamond is no obstacle, so even nine followers leave it untouched.
    /// </summary>
    [Theory]
    [InlineData("Stone", 3, false)]
    [InlineData("Water", 3, false)]
    [InlineData("Hammer", 3, false)]
    [InlineData("Stone", 4, true)]
    [InlineData("Water", 4, true)]
    [InlineData("Hammer", 4, true)]
    [InlineData("Water", 9, true)]
    [InlineData("Diamond", 9, false)]
    public void OnTriggerStay_TakesFourFollowers_OrLeavesTheObstacleSolid(string tag, int followers, bool cleared)
    {
        using var s = new CrowdScene();
        var check = Check(s);
        var hammerRoot = s.World.CreateNode("HammerRoot", s.LevelRoot);
        var obstacle = Obstacle(s, tag, new Vec3(1f, 0f, 8f), hammerRoot);
        s.Spawn(followers);
        s.Frame();

        check.OnTriggerStay(obstacle);

        Assert.Equal(cleared ? followers - 4 : followers, s.Follow.CurrentFollowNum);
        Assert.Equal(!cleared, obstacle.Enabled);
        // Followers that were spent hang directly under the level root, which is how they are told
        // apart from those still in the crowd.
        Assert.Equal(cleared ? 4 : 0, s.LevelRoot.Children.Count(n => n.Name.StartsWith("Follow")));
    }

    /// <summary>
    /// Nine followers could pay twice, which would leave 1, so a result of 5 proves that staying in
    /// contact over many frames charges once. Three can never pay, and the water stays enabled.
    /// </summary>
    [Theory]
    [InlineData(9, 5)]
    [InlineData(3, 3)]
    public void OnTriggerStay_ClearsAnObstacleOnce_WhenDrivenByPhysics(int followers, int left)
    {
        using var s = new CrowdScene();
        var check = Check(s);
        var water = Obstacle(s, "Water", new Vec3(0f, 0f, 6f));
        water.size = new Vec3(4f, 1f, 2f);
        s.Spawn(followers);

        // The player advances 120 x 0.05 = 6 units, carrying the sensor from z = 3 to 9, right
        // across the water that spans z = 5 to 7.
        for (int i = 0; i < 120; i++)
        {
            s.Player.Position += new Vec3(0f, 0f, 0.05f);
            s.Frame();
        }

        Assert.Equal(left, s.Follow.CurrentFollowNum);
        Assert.Equal(left == followers, water.Enabled);
    }

    [Fact]
    public void OnTriggerStay_Water_SendsTheNewestFollowerToTheFirstSpot()
    {
        using var s = new CrowdScene();
        var check = Check(s);
        var water = Obstacle(s, "Water", new Vec3(0.5f, 0f, 9f));
        s.Spawn(6);
        var order = s.Follow.GetAllFollow()!.Take(4).Select(CrowdScene.BodyOf).ToArray();

        check.OnTriggerStay(water);
        s.Seconds(0.7f);

        // Offsets from the water's centre, 0.35 apart: with the water at x = 0.5 the four lie at x
        // = 0, 0.35, 0.7 and 1.05, each 0.2 short of its centre in z.
        float[] xs = { -0.5f, -0.15f, 0.2f, 0.55f };
        for (int k = 0; k < 4; k++)
        {
            CrowdScene.Near(new Vec3(0.5f + xs[k], 0f, 8.8f), order[k].Node.Position);
            Assert.Equal("Down", CrowdScene.AnimState(order[k]));
        }
        Assert.Equal(2, s.Follow.CurrentFollowNum);
    }

    [Fact]
    public void OnTriggerStay_Stone_MeasuresItsRadiusInWorldUnits()
    {
        using var s = new CrowdScene();
        var check = Check(s);
        var stone = Obstacle(s, "Stone", new Vec3(2f, 0.5f, 9f));
        // The scaled left edge is at x = 2 - 1.5 = 0.5. The first pair stands 0.1 inside it at 0.6
        // and the second pair at 0.3; ignoring the scale would put the first pair at 1.35.
        stone.size = new Vec3(1.5f, 1f, 1f);
        stone.Node.LocalScale = new Vec3(2f, 2f, 2f);
        s.Spawn(4);
        var order = s.Follow.GetAllFollow()!.Select(CrowdScene.BodyOf).ToArray();

        check.OnTriggerStay(stone);
        s.Seconds(0.55f);

        // Radius 1.5 (half of 1.5 x 2); the stone lies right of the player root, so they line up on its left.
        var expected = new[] { new Vec3(0.6f, 0.5f, 9f), new Vec3(0.6f, 0.5f, 8.5f), new Vec3(0.3f, 0.5f, 9f), new Vec3(0.3f, 0.5f, 8.5f) };
        for (int k = 0; k < 4; k++) CrowdScene.Near(expected[k], order[k].Node.Position);
        Assert.False(stone.Enabled);
    }

    /// <summary>
    /// The side matches isRight at the moment of the hold, whichever way the hammer is turning: the
    /// last row has turnRight false and still ends on the true side.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f, false)]
    [InlineData(true, true, 0.5f, true)]
    [InlineData(false, true, -0.5f, true)]
    public void OnTriggerStay_Hammer_HoldsIt_AndSendsHoldersToTheSideItStopsOn(bool turnRight, bool isRight,
        float durTime, bool side)
    {
        using var s = new CrowdScene();
        var check = Check(s);
        var root = s.World.CreateNode("HammerRoot", s.LevelRoot);
        root.Position = new Vec3(1f, 0.8f, 12f);
        var hammerCollider = Obstacle(s, "Hammer", new Vec3(1f, 2f, 12f), root);
        var hammer = hammerCollider.Node.GetComponent<HammerBehaviour>()!;
        hammer.TurnRight = turnRight;
        hammer.isRight = isRight;
        hammer.durTime = durTime;
        s.Spawn(4);
        var order = s.Follow.GetAllFollow()!.Select(CrowdScene.BodyOf).ToArray();

        check.OnTriggerStay(hammerCollider);
        s.Seconds(0.8f);

        Assert.True(hammer.isHold);
        Assert.Equal(side, hammer.isRight);
        // Offsets count from the hammer's root, not from the hammer node. The false side subtracts
        // them, which mirrors every axis: the third holder is at (1.5, 0.1, 11.7) on the true side
        // and at (0.5, 1.5, 12.3) on the other.
        var offsets = new[] { new Vec3(0.5f, 0f, -0.3f), new Vec3(0.5f, 0f, 0.3f), new Vec3(0.5f, -0.7f, -0.3f), new Vec3(0.5f, -0.7f, 0.3f) };
        for (int k = 0; k < 4; k++)
        {
            CrowdScene.Near(side ? root.Position + offsets[k] : root.Position - offsets[k], order[k].Node.Position);
            Assert.Equal(side ? 90f : -90f, CrowdScene.LocalYaw(order[k].Node), 1);
        }
        Assert.False(hammerCollider.Enabled);
    }
}
