using Runway.Engine;

namespace Runway.Game.Tests.Crowd;

/// <summary>
/// A tiny level for crowd and hazard tests: the managers the crowd talks to, a level root, a player root with the
/// girl and her follower anchor, and a follower template of its own. Worlds of earlier tests are torn down first,
/// because the managers are process-wide singletons that a live old manager would keep from registering.
/// </summary>
internal sealed class CrowdScene : IDisposable
{
    public const int CrowdLayer = 6;
    public const string ManPath = "Follow/Man";

    private const string ManJson = """
        { "name": "Man", "layer": 6,
          "components": [
            { "type": "FollowBehaviour", "StonePos": { "ref": "StonePos" } },
            { "type": "Animator", "clips": "Animation/Man" },
            { "type": "BoxCollider", "size": [0.5, 1, 0.5] },
            { "type": "Rigidbody" } ],
          "children": [ { "name": "StonePos", "position": [0, 0.5, 0.6] } ] }
        """;

    private const string ClipsJson = """
        { "states": {
            "Idle": { "length": 1, "loop": true, "tracks": {} },
            "Walking": { "length": 0.8, "loop": true, "tracks": {} },
            "Running": { "length": 0.6, "loop": true, "tracks": {} },
            "Fighting": { "length": 1, "loop": true, "tracks": {} },
            "Kick": { "length": 1, "tracks": {} },
            "Down": { "length": 1, "tracks": {} },
            "Push": { "length": 1, "loop": true, "tracks": {} },
            "Death": { "length": 1, "tracks": {} } } }
        """;

    private readonly TempFolder _content;

    public CrowdScene(int seed = 7)
    {
        RetireEarlierWorlds();
        _content = new TempFolder().Write(ManPath, ManJson).Write("Animation/Man", ClipsJson);
        Game = new GameFixture(_content.Root, seed);
        Follow = Manager<FollowManager>();
        Battle = Manager<BattleManager>();
        State = Manager<StateManager>();
        Level = Manager<LevelManager>();
        // Its start would load a level template this scene does not have; the root below stands in for it.
        Level.Enabled = false;
        Follow.InitFollow();

        LevelRoot = World.CreateNode("Level");
        Level.CurrentLevel = LevelRoot;
        Player = World.CreateNode("Player", LevelRoot);
        Girl = World.CreateNode("girl", Player);
        Anchor = World.CreateNode("FollowPos", Girl);
        Anchor.LocalPosition = new Vec3(0f, 0f, -1f);
        Game.Frame();
        State.GameState = StateManager.State.Walking;
    }

    public GameFixture Game { get; }
    public World World => Game.World;
    public FollowManager Follow { get; }
    public BattleManager Battle { get; }
    public StateManager State { get; }
    public LevelManager Level { get; }
    public SceneNode LevelRoot { get; }
    public SceneNode Player { get; }
    public SceneNode Girl { get; }
    public SceneNode Anchor { get; }

    public void Frame() => Game.Frame();
    public void Frames(int n) => Game.Frames(n);
    public void Seconds(float s) => Game.Seconds(s);

    /// <summary>Spawns followers as an adding gate without a cap would.</summary>
    public void Spawn(int count) => Follow.LoadFollow(count, Anchor, true, int.MaxValue);

    /// <summary>A crowd member from the follower template, placed as a bystander or an enemy would be.</summary>
    public FollowBehaviour Member(string name, SceneNode parent, Vec3 localPosition,
        FollowBehaviour.FollowState state = FollowBehaviour.FollowState.Idle, bool isEnemy = false)
    {
        var n = World.Instantiate(World.Content.Load(ManPath), parent);
        n.Name = name;
        n.LocalPosition = localPosition;
        var f = n.GetComponent<FollowBehaviour>()!;
        f.State = state;
        f.IsEnemy = isEnemy;
        return f;
    }

    public static FollowBehaviour BodyOf(SceneNode holder) => holder.GetChild(0).GetComponent<FollowBehaviour>()!;

    public static void Near(Vec3 expected, Vec3 actual, float tolerance = 1e-3f)
    {
        if (Vec3.Distance(expected, actual) > tolerance)
            Assert.Fail($"expected {expected.x:0.###}, {expected.y:0.###}, {expected.z:0.###} but was {actual.x:0.###}, {actual.y:0.###}, {actual.z:0.###}");
    }

    /// <summary>Signed yaw in degrees of a local rotation.</summary>
    public static float LocalYaw(SceneNode n) => Rotation.WrapSigned(n.LocalEulerAngles.y);

    public static string AnimState(Component c) => c.Node.GetComponent<Animator>()!.CurrentState;

    public static string AnimState(SceneNode n) => n.GetComponent<Animator>()!.CurrentState;

    public void Dispose()
    {
        Retire(World);
        _content.Dispose();
    }

    private T Manager<T>() where T : Component, new() => World.CreateNode(typeof(T).Name).AddComponent<T>();

    private static void RetireEarlierWorlds()
    {
        Retire(FollowManager.Instance);
        Retire(BattleManager.Instance);
        Retire(StateManager.Instance);
        Retire(LevelManager.Instance);
        try { Retire(Ovra.UIManager.GetPanel<FailPanel>()); }
        catch (Exception) { /* no interface registered anywhere */ }
    }

    private static void Retire(Component? c)
    {
        if (c.IsAlive()) Retire(c!.World);
    }

    private static void Retire(World world)
    {
        foreach (var root in world.Roots.ToArray()) world.Destroy(root);
        world.Tick(0f);
    }
}
