/*
 * Checks how many followers a gate brings in, given a cap that depends on the level number. The
 * constructor builds a scene over a temporary content folder that holds a follower prefab, then
 * prepares the FollowManager. The test builds a pair of gates, makes contact with one and counts
 * the followers.
 */
using Runway.Engine;

namespace Runway.Game.Tests.Player;

// Spawning is the follower manager's; these wait for its real behaviour.
public class CharacterGateCapTests : IDisposable
{
    private const string Man = """
        { "name": "Man", "layer": 6, "components": [
            { "type": "Animator" }, { "type": "BoxCollider" },
            { "type": "Rigidbody", "isKinematic": true }, { "type": "FollowBehaviour" } ] }
        """;

    private readonly TempFolder _content = new TempFolder().Write("Follow/Man", Man);
    private readonly TestScene _scene;

    /// <summary>
    /// Field initialisers run before this body, so the prefab is already written when the scene is
    /// built.
    /// </summary>
    public CharacterGateCapTests()
    {
        _scene = new TestScene(_content).WithPlayer();
        _scene.State = StateManager.State.Walking;
        FollowManager.Instance.InitFollow();
    }

    public void Dispose()
    {
        _scene.Dispose();
        _content.Dispose();
    }

    [Theory]
    [InlineData(1, "left", 100, 35)]
    [InlineData(2, "right", 100, 37)]
    [InlineData(3, "left", 100, 39)]
    [InlineData(4, "right", 100, 35)]
    [InlineData(5, "left", 100, 37)]
    [InlineData(6, "right", 100, 39)]
    [InlineData(2, "left", 10, 10)]
    public void Gate_LoadsFollowersUnderFollowPos_UpToTheLevelCap(int levelNum, string side, int value, int expected)
    {
        // The cap runs 35, 37, 39 over levels 1 to 3 and starts again at level 4. A gate worth 100
        // is cut to the cap, while 10 at level 2 passes whole.
        LevelManager.Instance.CurrentLevelNum = levelNum;
        var pair = _scene.World.CreateNode("Gate", _scene.Level);
        var gate = pair.AddComponent<AddAreaBehaviour>();
        gate.left = gate.right = value;
        gate.isLeftAdd = gate.isRightAdd = true;
        var node = _scene.World.CreateNode(side, pair);
        node.Tag = "AddArea";
        node.AddComponent<BoxCollider>();
        _scene.World.CreateNode(side == "left" ? "right" : "left", pair).AddComponent<BoxCollider>();

        _scene.Contact(node);

        Assert.Equal(expected, FollowManager.Instance.CurrentFollowNum);
        Assert.Equal(expected, _scene.FollowPos.GetComponentsInChildren<FollowBehaviour>().Count);
    }
}
