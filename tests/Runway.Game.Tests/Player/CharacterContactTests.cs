/*
 * Checks what happens when the girl touches clothing pickups, diamonds, obstacles, gates and
 * enemies. The constructor puts the scene in the Walking state with movement on, so that a stop
 * shows as a change. Touch and Contact raise the contact, and the asserts read the outcome from
 * the manager singletons, the effects, the animator and the touched nodes. Only the obstacle and
 * enemy tests also run frames, for effects that depend on input or take time.
 */
using Runway.Engine;

namespace Runway.Game.Tests.Player;

public class CharacterContactTests : IDisposable
{
    private readonly TestScene _scene = new TestScene().WithPlayer();

    public CharacterContactTests()
    {
        _scene.State = StateManager.State.Walking;
        _scene.Move.isMove = true;
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Indexed by clothing type: 0 Hair, 1 Upper, 2 Pants, 3 Shoes. A value is one more than the
    /// level of the piece put on, and 0 means none was.
    /// </summary>
    private int[] Progress => ClothManager.Instance.CollectProgress;

    // Expand on the charm area comes first in a pickup, so these wait for its real behaviour.
    [Theory]
    [InlineData("Hair", "0", 8, 0, 0)]
    [InlineData("Hair", "2", 8, 0, 2)]
    [InlineData("Upper", "1", 8, 1, 1)]
    [InlineData("Pants", "0", 8, 2, 0)]
    [InlineData("Pants", "1", 8, 2, 1)]
    [InlineData("Shoes", "2", 8, 3, 2)]
    [InlineData("Pants", "2", 8, -1, -1)]
    [InlineData("Hair", "3", 8, -1, -1)]
    [InlineData("Hair", "left", 8, -1, -1)]
    [InlineData("Untagged", "0", 8, -1, -1)]
    public void Pickup_DressesPieceByTagAndName_OnLayer8(string tag, string name, int layer, int type, int level)
    {
        // A pickup hides this parent, not just the touched child, so the parent is what the test
        // watches.
        var holder = _scene.World.CreateNode("Pickup", _scene.Level);

        _scene.Touch(name, tag, layer, holder);

        Assert.False(holder.ActiveSelf);
        Assert.Equal(1, _scene.PickupFx.PlayCount);
        // Pants named 1 must leave 2 at index 2 and zeros elsewhere. A type of -1 matches no
        // index: a name that is no number, a level out of range or a tag that is no clothing
        // changes no progress, though the holder still hides and the effect still plays.
        for (int t = 0; t < 4; t++) Assert.Equal(t == type ? level + 1 : 0, Progress[t]);
        Assert.DoesNotContain(_scene.Game.Errors, e => e.Contains(nameof(CharacterBehaviour)));
    }

    [Fact]
    public void Pickup_DoesNothing_OffLayer8()
    {
        var holder = _scene.World.CreateNode("Pickup", _scene.Level);

        _scene.Touch("0", "Hair", 11, holder);

        Assert.True(holder.ActiveSelf);
        Assert.Equal(0, _scene.PickupFx.PlayCount);
        Assert.All(Progress, p => Assert.Equal(0, p));
    }

    [Fact]
    public void PickupThatIsADiamond_CountsAsBoth()
    {
        var holder = _scene.World.CreateNode("Pickup", _scene.Level);

        // Layer 8 and the Diamond tag act independently: the layer hides the holder and plays the
        // pickup effect, the tag hides the node and pays 10.
        var node = _scene.Touch("0", "Diamond", 8, holder);

        Assert.False(holder.ActiveSelf);
        Assert.False(node.ActiveSelf);
        Assert.Equal(10, RewardManager.Instance.RewardDiamond);
        Assert.Equal(1, _scene.PickupFx.PlayCount);
        Assert.Equal(1, _scene.DiamondFx.PlayCount);
    }

    [Fact]
    public void Diamonds_AddTenEach_AndHideThemselves()
    {
        var first = _scene.Touch("Diamond1", "Diamond");
        var second = _scene.Touch("Diamond2", "Diamond");

        Assert.Equal(20, RewardManager.Instance.RewardDiamond);
        Assert.False(first.ActiveSelf);
        Assert.False(second.ActiveSelf);
        Assert.Equal(2, _scene.DiamondFx.PlayCount);
        Assert.Equal(0, _scene.PickupFx.PlayCount);
    }

    [Theory]
    [InlineData("Stone")]
    [InlineData("Water")]
    [InlineData("Hammer")]
    public void Obstacle_MakesGirlFall_AndEndsSteering(string tag)
    {
        _scene.Touch("Obstacle", tag);
        // The drag comes after the contact and covers 300 pixels in ten frames, so an x still at 0
        // shows that steering has ended.
        _scene.Input.Press(375f, 600f);
        _scene.Game.Frame();
        for (int i = 1; i <= 10; i++)
        {
            _scene.Input.Move(375f + 30f * i, 600f);
            _scene.Game.Frame();
        }

        Assert.False(_scene.Move.isMove);
        Assert.False(_scene.Slide.alive);
        Assert.False(_scene.Slide.Enabled);
        Assert.Equal("Down", _scene.GirlAnim.CurrentState);
        Assert.Equal(0f, _scene.Girl.LocalPosition.x);
        Assert.True(_scene.World.Log.Contains("You Lose!"));
        Assert.Equal(StateManager.State.Walking, _scene.State);
    }

    [Theory]
    [InlineData("left", "right")]
    [InlineData("right", "left")]
    public void Gate_DisablesOtherGateAndHidesTouchedOne(string touched, string other)
    {
        var pair = GatePair(5, 5);

        Hit(pair.Find(touched)!);

        // Only the other gate loses its collider; the touched one keeps it enabled and vanishes by
        // being deactivated.
        Assert.False(pair.Find(other)!.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(pair.Find(touched)!.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(pair.Find(touched)!.ActiveSelf);
        Assert.True(pair.Find(other)!.ActiveSelf);
    }

    [Fact]
    public void Gate_DoesNothing_WhenNamedNeitherLeftNorRight()
    {
        var pair = GatePair(5, 5);
        var middle = _scene.World.CreateNode("middle", pair);
        middle.Tag = "AddArea";
        middle.AddComponent<BoxCollider>();

        Hit(middle);

        Assert.True(middle.ActiveSelf);
        Assert.True(pair.Find("left")!.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(pair.Find("right")!.GetComponent<BoxCollider>()!.Enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EnemyContact_StopsAndKicks_WalkingOnLaterOnlyWhileRewarding(bool rewarding)
    {
        int kicks = 0;
        Action kicked = () => kicks++;
        BattleManager.Instance.KickEnemy.Add(kicked);
        _scene.Character.ChangeWalking("Walking2");
        if (rewarding) _scene.State = StateManager.State.Rewarding;
        _scene.Game.Frame();

        double t0 = _scene.World.Time.Now;
        _scene.Touch("Leader", "Enemy");
        bool stoppedAtOnce = !_scene.Move.isMove;
        string kickState = _scene.GirlAnim.CurrentState;
        _scene.RunTo(t0, 1.4f);
        bool stillStopped = !_scene.Move.isMove;
        _scene.RunTo(t0, 1.5f);
        // The stop still holds in the frame that reaches 1.5 s; walking resumes in the next one,
        // and only while Rewarding.
        bool stoppedInReleaseFrame = !_scene.Move.isMove;
        _scene.Game.Frame();

        // Taken off before the asserts, because a failed assert would skip this line and leave the
        // handler on the manager.
        BattleManager.Instance.KickEnemy.Remove(kicked);
        Assert.Equal(1, kicks);
        Assert.True(stoppedAtOnce && stillStopped && stoppedInReleaseFrame);
        Assert.Equal("Kick", kickState);
        Assert.Equal(rewarding, _scene.Move.isMove);
        Assert.Equal(rewarding ? "Walking2" : "Kick", _scene.GirlAnim.CurrentState);
    }

    /// <summary>
    /// Both sides need a collider, because touching one side switches off the other's.
    /// </summary>
    private SceneNode GatePair(int left, int right)
    {
        var pair = _scene.World.CreateNode("Gate", _scene.Level);
        var gate = pair.AddComponent<AddAreaBehaviour>();
        gate.left = left;
        gate.right = right;
        gate.isLeftAdd = true;
        gate.isRightAdd = true;
        foreach (string side in new[] { "left", "right" })
        {
            var n = _scene.World.CreateNode(side, pair);
            n.Tag = "AddArea";
            n.Layer = 11;
            n.AddComponent<BoxCollider>();
        }
        return pair;
    }

    private void Hit(SceneNode n) => _scene.Contact(n);
}
