/*
 * Checks how a bystander walks by itself and how the charm area under the girl recruits it.
 * OnTriggerEnter is called directly to vary tag and game state, and one test lets physics deliver
 * the contact instead. Joining moves the body under a formation holder and replaces its walk with
 * the run to the slot, so parent and position tell whether it was taken in.
 */
using Runway.Engine;

namespace Runway.Game.Tests.Crowd;

public sealed class FollowJoinTests
{
    private static BoxCollider CharmArea(CrowdScene s, string tag = "CharmArea")
    {
        var area = s.World.CreateNode("CharmArea", s.Girl);
        area.Tag = tag;
        area.Layer = 10;
        var c = area.AddComponent<BoxCollider>();
        c.isTrigger = true;
        return c;
    }

    /// <summary>
    /// Walking lowers z by 1 a second, from 10 to about 7 in 3.02 s, and leaves x alone. An Idle
    /// member stays at 10.
    /// </summary>
    [Theory]
    [InlineData(FollowBehaviour.FollowState.Walking, "Walking", 3f)]
    [InlineData(FollowBehaviour.FollowState.Idle, "", 0f)]
    public void Start_WalksOnlyAuthoredWalkers_OneUnitASecond(FollowBehaviour.FollowState state, string anim, float walked)
    {
        using var s = new CrowdScene();
        var man = s.Member("Bystander", s.LevelRoot, new Vec3(1f, 0f, 10f), state);

        s.Seconds(3.02f);

        Assert.Equal(10f - walked, man.Node.LocalPosition.z, 1);
        Assert.Equal(1f, man.Node.LocalPosition.x, 3);
        if (anim.Length > 0) Assert.Equal(anim, CrowdScene.AnimState(man));
    }

    [Theory]
    [InlineData("CharmArea", StateManager.State.Walking, true)]
    [InlineData("CharmArea", StateManager.State.ReadyWalking, false)]
    [InlineData("CharmArea", StateManager.State.Fighting, false)]
    [InlineData("CharmArea", StateManager.State.Rewarding, false)]
    [InlineData("Untagged", StateManager.State.Walking, false)]
    public void OnTriggerEnter_JoinsOnlyTheCharmArea_WhileWalking(string tag, StateManager.State state, bool joins)
    {
        using var s = new CrowdScene();
        var area = CharmArea(s, tag);
        var man = s.Member("Bystander", s.LevelRoot, new Vec3(1f, 0f, 10f), FollowBehaviour.FollowState.Walking);
        s.Seconds(0.5f);
        // Set after half a second of walking and just before the trigger, so that the handler
        // meets this game state.
        s.State.GameState = state;

        man.OnTriggerEnter(area);
        s.Seconds(2f);

        Assert.Equal(joins ? 1 : 0, s.Follow.CurrentFollowNum);
        Assert.Equal(joins, man.Node.Parent!.Name == "Follow1");
        if (joins)
        {
            // Its walking step is cut short and the loop does not come back: it ends on its slot.
            Assert.Equal(Vec3.Zero, man.Node.LocalPosition);
            Assert.Equal("Running", CrowdScene.AnimState(man));
            Assert.Equal(FollowBehaviour.FollowState.Walking, man.State);
        }
        else
        {
            // A refused walker has walked 2.5 s and stands near 7.5; had the trigger stopped it,
            // it would still be near 9.5.
            Assert.True(man.Node.LocalPosition.z < 8f, "the walker keeps walking");
        }
    }

    [Fact]
    public void OnTriggerEnter_TakesTheBystanderIn_WhenTheAreaReachesItInPhysics()
    {
        using var s = new CrowdScene();
        var area = CharmArea(s);
        area.Node.AddComponent<Rigidbody>().isKinematic = true;
        // The area reaches 1.5 ahead of the girl and the bystander's box 0.25 ahead of its centre,
        // so they touch near z 1.75, about 4.25 s after a start at 6. The 5 s leave too little
        // time to reach the slot, so only the parent is checked.
        area.size = new Vec3(3f, 1f, 3f);
        var man = s.Member("Bystander", s.LevelRoot, new Vec3(0f, 0f, 6f), FollowBehaviour.FollowState.Walking);

        s.Seconds(5f);

        Assert.Equal(1, s.Follow.CurrentFollowNum);
        Assert.Same(s.Anchor.Find("Row1/Follow1"), man.Node.Parent);
    }
}
