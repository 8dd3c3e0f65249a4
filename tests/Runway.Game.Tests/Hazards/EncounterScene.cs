using Ovra;
using Runway.Engine;

namespace Runway.Game.Tests.Hazards;

/// <summary>A battle scene whose player root carries the motion, steering, girl, charm area and enemy check volume.</summary>
internal sealed class EncounterScene : IDisposable
{
    public EncounterScene(int followers)
    {
        B = new BattleScene(followers, 3, new Vec3(0f, 0f, 20f));
        var s = B.Scene;
        // The leader's own member counts towards the enemy total but never fights.
        s.Member("Guard", B.Leader, new Vec3(0f, 0f, -1f), isEnemy: true);
        Move = s.Player.AddComponent<PlayerMoveBehaviour>();
        s.Girl.AddComponent<Animator>();
        Slide = s.Girl.AddComponent<SlideController>();
        Character = s.Girl.AddComponent<CharacterBehaviour>();
        Charm = s.World.CreateNode("CharmArea", s.Girl);
        Charm.AddComponent<CharmAreaBehabiour>();
        var check = s.World.CreateNode("EnemyCheck", s.Player);
        check.AddComponent<BoxCollider>().isTrigger = true;
        Check = check.AddComponent<EnemyCheckBehaviour>();
        s.Girl.LocalPosition = new Vec3(2f, 0f, 0f);
        s.Frame();
        Move.isMove = true;
        s.State.GameState = StateManager.State.Walking;
    }

    public BattleScene B { get; }
    public PlayerMoveBehaviour Move { get; }
    public SlideController Slide { get; }
    public CharacterBehaviour Character { get; }
    public SceneNode Charm { get; }
    public EnemyCheckBehaviour Check { get; }
    public BoxCollider LeaderCollider => B.Leader.GetComponent<BoxCollider>()!;

    public void Dispose() => B.Dispose();
}
