/*
 * Checks contacts that the physics itself finds as the girl is carried forward onto an item in her
 * path. The constructor gives her a collider and a kinematic rigidbody and starts the walk; a test
 * then places one item 3 units ahead and runs two seconds.
 */
using Runway.Engine;

namespace Runway.Game.Tests.Player;

// The contacts as the physics reports them while the player root walks.
public class CharacterPhysicsTests : IDisposable
{
    private readonly TestScene _scene = new TestScene().WithPlayer().WithPlaces();

    public CharacterPhysicsTests()
    {
        _scene.Girl.Layer = 9;
        _scene.Girl.AddComponent<BoxCollider>();
        _scene.Girl.AddComponent<Rigidbody>().isKinematic = true;
        _scene.State = StateManager.State.Walking;
        _scene.Game.Frame();
        _scene.Move.isMove = true;
    }

    public void Dispose() => _scene.Dispose();

    private SceneNode Item(string tag, float z, bool trigger = false)
    {
        var n = _scene.World.CreateNode(tag, _scene.Level);
        n.Tag = tag;
        n.Layer = 11;
        n.LocalPosition = new Vec3(0f, 0f, z);
        // The final place is a trigger and the diamond is solid, so the two tests cover both kinds
        // of contact.
        n.AddComponent<BoxCollider>().isTrigger = trigger;
        return n;
    }

    [Fact]
    public void WalkingIntoDiamond_CollectsItOnce()
    {
        var diamond = Item("Diamond", 3f);

        _scene.Game.Seconds(2f);

        // Collecting the same diamond twice would make this 20.
        Assert.Equal(10, RewardManager.Instance.RewardDiamond);
        Assert.False(diamond.ActiveSelf);
    }

    [Fact]
    public void WalkingIntoFinalPlace_StopsTheGirlForTheFinale()
    {
        Item("FinalPlace", 3f, trigger: true);

        _scene.Game.Seconds(2f);

        Assert.False(_scene.Move.isMove);
        Assert.Equal(1, RewardManager.Instance.MovePlayer.Count);
    }
}
