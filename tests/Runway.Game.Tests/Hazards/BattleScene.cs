/*
 * Sets up two opposing crowds on top of a CrowdScene for battle tests. The constructor builds the
 * tagged enemy leader and its members, then spawns the followers and runs the scene for 1.1
 * seconds. The battle starts only when a test calls Init, and disposing this object disposes the
 * wrapped scene.
 */
using Runway.Engine;
using Runway.Game.Tests.Crowd;

namespace Runway.Game.Tests.Hazards;

/// <summary>A crowd scene with an enemy leader and its crowd standing further down the track.</summary>
internal sealed class BattleScene : IDisposable
{
    public BattleScene(int followers, int enemies, Vec3 enemyAt)
    {
        Scene = new CrowdScene();
        Leader = World.CreateNode("Boss", Scene.LevelRoot);
        Leader.Tag = "Enemy";
        Leader.Layer = 11;
        Leader.Position = enemyAt;
        Leader.AddComponent<BoxCollider>();
        Leader.AddComponent<Animator>();
        Leader.AddComponent<EnemyBehaviour>();
        var crowd = World.CreateNode("FollowPos", Leader);
        // Offsets step by 1.5 from x = -3, so three enemies get -3, -1.5 and 0; five would span -3
        // to 3.
        Enemies = Enumerable.Range(0, enemies)
            .Select(i => Scene.Member("Enemy" + i, crowd, new Vec3(i * 1.5f - 3f, 0f, 2f), isEnemy: true)).ToArray();
        Scene.Spawn(followers);
        Scene.Seconds(1.1f);
    }

    public CrowdScene Scene { get; }
    public World World => Scene.World;
    public BattleManager Battle => Scene.Battle;
    public SceneNode Leader { get; }
    public FollowBehaviour[] Enemies { get; }

    /// <summary>
    /// Rebuilt on each read, so an array kept from earlier misses later changes; a null crowd gives
    /// an empty array.
    /// </summary>
    public FollowBehaviour[] Followers => Scene.Follow.GetAllFollow()?.Select(CrowdScene.BodyOf).ToArray() ?? Array.Empty<FollowBehaviour>();

    /// <summary>
    /// The follower count is read at the call, the enemy count was fixed at construction.
    /// </summary>
    public void Init() => Battle.InitBattle(Scene.Follow.CurrentFollowNum, Enemies.Length, Leader, Scene.Girl);

    /// <summary>An interface root holding a switched-off level-failed panel with its widgets, as the startup scene has.</summary>
    public SceneNode FailPanelNode()
    {
        var ui = World.CreateNode("UI");
        var panel = World.CreateNode("FailPanel", ui);
        panel.SetActive(false);
        World.CreateNode("FailImg", panel).AddComponent<Image>();
        World.CreateNode("SadImg", panel).AddComponent<Image>();
        var retry = World.CreateNode("RetryBtn", panel);
        retry.AddComponent<Image>();
        retry.AddComponent<Button>();
        World.CreateNode("RetryText", retry).AddComponent<TextLabel>();
        World.CreateNode("ReasonText", panel).AddComponent<TextLabel>();
        panel.AddComponent<FailPanel>();
        ui.AddComponent<Ovra.UIManager>();
        return panel;
    }

    /// <summary>
    /// Treats the pending force as an offset: z 2 with force 3 gives 5. A member without a
    /// Rigidbody throws.
    /// </summary>
    public static Vec3 PullTarget(FollowBehaviour member) =>
        member.Node.Position + member.Node.GetComponent<Rigidbody>()!.PendingForce;

    public void Dispose() => Scene.Dispose();
}
