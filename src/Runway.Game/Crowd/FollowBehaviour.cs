/*
 * Drives one crowd member through its animator, tweens and delayed calls. A member whose State is
 * Walking at Start steps along z until the charm area's trigger hands it to FollowManager as a
 * follower. Touching a member of the other side sets both to Fighting, and each then runs
 * DelayDeath and Death on its own timer. Start fills anim, which the Play methods need.
 */
using Runway.Engine;

/// <summary>A crowd member: follower, bystander or enemy.</summary>
public sealed partial class FollowBehaviour : Component
{
    public enum FollowState
    {
        Idle = 0,
        Walking = 1,
        Fighting = 2,
        Death = 3,
    }

    private const float WalkStep = 1f;
    private const float WalkStepTime = 1f;
    /// <summary>
    /// Counted from the contact; DeathDelay follows it, so the Death clip starts about 1.7 seconds
    /// after the hit.
    /// </summary>
    private const float ColliderOffDelay = 0.7f;
    private const float DeathDelay = 1f;

    private Animator anim = null!;
    private bool IsStopMove;
    public FollowState State;
    public SceneNode StonePos = null!;
    public bool IsEnemy;

    protected override void Start()
    {
        anim = Node.GetComponent<Animator>()!;
        if (State != FollowState.Walking) return;
        anim.Play("Walking");
        MoveBehaviour();
    }

    public void MoveBehaviour()
    {
        // Each finished step calls this again, so the walk goes on until OnTriggerEnter sets the
        // flag.
        if (IsStopMove) return;
        Tweens.LocalMoveZ(Node, Node.LocalPosition.z - WalkStep, WalkStepTime).OnComplete(MoveBehaviour);
    }

    public void PlayIdle() => anim.Play("Idle");

    public void PlayRunning() => anim.Play("Running");

    public void PlayFighting(bool isHandFight) => anim.Play(isHandFight ? "Fighting" : "Kick");

    public override void OnTriggerEnter(BoxCollider other)
    {
        if (other.Node.Tag != ContentNames.Tags.CharmArea || StateManager.Instance.GameState != StateManager.State.Walking) return;
        IsStopMove = true;
        // Must come before AddFollow, which starts the run to the slot as tweens on this same
        // node.
        Tweens.Kill(Node);
        anim.Play("Running");
        var followPos = other.Node.Parent!.Find(ContentNames.Nodes.FollowPos)!;
        var crowd = FollowManager.Instance;
        int before = crowd.CurrentFollowNum;
        crowd.AddFollow(followPos, Node);
        MomentChannel.Of(World).FollowerCountChanged.Raise(
            new FollowerCountChanged(before, crowd.CurrentFollowNum, CrowdChangeCause.Bystander, followPos));
    }

    // Both sides hear the same collision; whichever handles it first engages the pair and kicks.
    public override void OnCollisionEnter(Collision collision)
    {
        if (IsEngaged(State)) return;
        var other = collision.Node;
        if (other.Layer != ContentNames.Layers.Crowd) return;
        var f = other.GetComponent<FollowBehaviour>()!;
        if (f.IsEnemy == IsEnemy || IsEngaged(f.State)) return;
        // Both states change in this one call, so the other member's handler returns at its first
        // check and each death is scheduled once.
        f.State = FollowState.Fighting;
        State = FollowState.Fighting;
        f.PlayFighting(true);
        PlayFighting(false);
        f.Invoke(f.DelayDeath, ColliderOffDelay);
        Invoke(DelayDeath, ColliderOffDelay);
        MomentChannel.Of(World).FightStarted.Raise(new FightStarted(Node, other));
    }

    public void DelayDeath()
    {
        Node.GetComponent<BoxCollider>()!.Enabled = false;
        Invoke(Death, DeathDelay);
    }

    public void Death()
    {
        anim.Play("Death");
        Node.GetComponent<Rigidbody>()!.isKinematic = true;
        // Holder, row, anchor: taken before a follower's holder leaves the formation.
        var crowd = Node.Parent!.Parent?.Parent;
        // Moves the holder with the member in it, so the body no longer follows the crowd anchor.
        Node.Parent!.SetParent(LevelManager.Instance.CurrentLevel, keepWorldPose: true);
        var battle = BattleManager.Instance;
        // The count drops first, so the events below add one to get the old value: 5 becomes 4 and
        // is raised as 5, 4.
        if (IsEnemy) battle.EnemyNum--;
        else battle.PlayerNum--;
        var moments = MomentChannel.Of(World);
        if (IsEnemy)
            moments.EnemyCountChanged.Raise(new EnemyCountChanged(battle.EnemyNum + 1, battle.EnemyNum, battle.Enemy));
        else
            moments.FollowerCountChanged.Raise(
                new FollowerCountChanged(battle.PlayerNum + 1, battle.PlayerNum, CrowdChangeCause.Battle, crowd));
        battle.CheckNum();
    }

    private static bool IsEngaged(FollowState s) => s is FollowState.Fighting or FollowState.Death;
}
