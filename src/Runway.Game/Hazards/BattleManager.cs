/*
 * Drives one battle from set-up to result. InitBattle stores both head counts, the two groups of
 * fighters and a fixed meeting point; StartBattle then sets the fighters running, and Update pulls
 * them to that point each frame while isStartBattle holds. Nothing here lowers the counts or calls
 * CheckNum, so whatever changes PlayerNum or EnemyNum must call it for the battle to end.
 * ResetBattle returns the state to empty between levels.
 */
using Runway.Engine;

/// <summary>Runs the fight against the enemy crowd and counts both sides.</summary>
public sealed class BattleManager : BaseManager<BattleManager>
{
    private const float MeetingShare = 0.5f;

    public int PlayerNum;
    public int EnemyNum;
    public SceneNode Enemy = null!;
    private Vec3 MiddlePoint;
    private SceneNode[]? PlayerFollow;
    private FollowBehaviour[] EnemyFollow = Array.Empty<FollowBehaviour>();
    private bool isStartBattle;
    /// <summary>
    /// Latches a refused start so that repeated StartBattle calls show the fail panel once;
    /// InitBattle and ResetBattle lift it.
    /// </summary>
    private bool isNoFollow;
    /// <summary>
    /// ResetBattle leaves these callbacks in place: EnemyBehaviour adds its own at Start and
    /// removes it in OnDestroy.
    /// </summary>
    public MulticastCallback KickEnemy = new();

    /// <summary>Forgets the battle of the level being replaced, whatever moment of it the load came at.</summary>
    public void ResetBattle()
    {
        PlayerNum = 0;
        EnemyNum = 0;
        Enemy = null!;
        MiddlePoint = Vec3.Zero;
        PlayerFollow = null;
        EnemyFollow = Array.Empty<FollowBehaviour>();
        isStartBattle = false;
        isNoFollow = false;
    }

    public void InitBattle(int playerNum, int enemyNum, SceneNode enemy, SceneNode player)
    {
        Enemy = enemy;
        PlayerNum = playerNum;
        EnemyNum = enemyNum;
        // Fixed here from where both stand now; later movement does not shift it.
        MiddlePoint = GetBetweenPoint(player.Position, enemy.Position, MeetingShare);
        PlayerFollow = FollowManager.Instance.GetAllFollow();
        // The enemy needs a FollowPos node, otherwise this line throws.
        EnemyFollow = Enemy.Find(ContentNames.Nodes.FollowPos)!.GetComponentsInChildren<FollowBehaviour>().ToArray();
        isNoFollow = false;
    }

    /// <summary>
    /// With start at z 0, end at z 10 and percent 0.5, the direction is 1 along z and the distance
    /// 10, giving z 5.
    /// </summary>
    private Vec3 GetBetweenPoint(Vec3 start, Vec3 end, float percent)
    {
        Vec3 normal = (end - start).Normalized;
        float distance = Vec3.Distance(start, end);
        return start + normal * (distance * percent);
    }

    /// <summary>Safe to call every frame: the battle starts, or is refused, only once.</summary>
    public void StartBattle()
    {
        if (isStartBattle || isNoFollow) return;
        if (PlayerNum == 0)
        {
            isNoFollow = true;
            FailPanel.ShowPanel(new object[] { LevelLoss.Outnumbered });
            return;
        }
        foreach (var holder in Holders())
        {
            var body = holder.GetChild(0);
            body.GetComponent<BoxCollider>()!.Enabled = true;
            body.GetComponent<FollowBehaviour>()!.PlayRunning();
            body.LookAt(MiddlePoint, Vec3.Up);
        }
        foreach (var member in EnemyFollow)
        {
            member.PlayRunning();
            member.Node.LookAt(MiddlePoint, Vec3.Up);
        }
        // Set before the event goes out, so a listener that calls StartBattle again returns at
        // once.
        isStartBattle = true;
        MomentChannel.Of(World).BattleStarted.Raise(new BattleStarted(PlayerNum, EnemyNum, Enemy));
    }

    // Once per frame rather than per physics step; the pull grows with the distance to the meeting point.
    protected override void Update()
    {
        if (!isStartBattle) return;
        foreach (var holder in Holders()) Pull(holder.GetChild(0));
        foreach (var member in EnemyFollow) Pull(member.Node);
    }

    /// <summary>Ends the battle when a side is used up; the player's side is tested first.</summary>
    public void CheckNum()
    {
        // With both counts at 0 this branch wins, so a draw is a loss.
        if (PlayerNum == 0)
        {
            Log.Info("You Lose!");
            StateManager.Instance.GameState = StateManager.State.End;
            // Members in any other state keep what they are playing.
            foreach (var member in EnemyFollow)
                if (member.State is FollowBehaviour.FollowState.Walking or FollowBehaviour.FollowState.Idle)
                    member.PlayIdle();
            isStartBattle = false;
            MomentChannel.Of(World).BattleEnded.Raise(new BattleEnded(PlayerNum, EnemyNum, Won: false));
            FailPanel.ShowPanel(new object[] { LevelLoss.Outnumbered });
        }
        else if (EnemyNum == 0)
        {
            StateManager.Instance.GameState = StateManager.State.Rewarding;
            foreach (var holder in Holders())
            {
                var body = holder.GetChild(0);
                body.GetComponent<BoxCollider>()!.Enabled = false;
                body.GetComponent<Rigidbody>()!.isKinematic = true;
            }
            isStartBattle = false;
            MomentChannel.Of(World).BattleEnded.Raise(new BattleEnded(PlayerNum, EnemyNum, Won: true));
        }
    }

    private void Pull(SceneNode body) => body.GetComponent<Rigidbody>()!.AddForce(MiddlePoint - body.Position);

    /// <summary>
    /// Empty before InitBattle and after ResetBattle, so the loops over it simply do nothing.
    /// </summary>
    private SceneNode[] Holders() => PlayerFollow ?? Array.Empty<SceneNode>();
}
