using Runway.Engine;

public sealed partial class CharacterBehaviour
{
    private const float DanceTurnDuration = 0.3f;
    private static readonly Vec3 DanceFacing = new(0f, 180f, 0f);

    private void ArriveAtFinale()
    {
        isRightPlace = false;
        moveBehaviour.isMove = false;
        var followers = Node.GetComponentsInChildren<FollowBehaviour>().ToArray();
        anim.Play("Idle");
        foreach (var f in followers) f.PlayIdle();
        var reward = RewardManager.Instance;
        reward.SurplusFollow(followers);
        reward.MoveFollow();
        reward.MovePlayer.Add(ActionMove);
        reward.RewardCheck.Add(ActionReward);
    }

    /// <summary>Moves the player root to a finale point; a dancing move ends early enough to turn and dance.</summary>
    public void ActionMove(Vec3 targetpos, float durtime, bool isDance)
    {
        ChangeWalking(CurrentWalking);
        SceneNode root = Node.Parent!;
        if (isDance)
        {
            RewardManager.Instance.FullWinParticle.Invoke();
            Tweens.Move(root, targetpos, durtime - DanceTurnDuration).SetSnapping(false).OnComplete(PlayDance);
        }
        else
        {
            Tweens.Move(root, targetpos, durtime).SetSnapping(false);
        }
    }

    /// <summary>The outcome: a partial win dances here and now; both show the level-complete panel after time.</summary>
    public void ActionReward(float time, bool isComplete)
    {
        if (!isComplete) PlayDance();
        Invoke(NextLevel, time);
    }

    public void PlayDance()
    {
        Tweens.LocalRotate(Node, DanceFacing, DanceTurnDuration);
        anim.Play("Dance");
    }
}
