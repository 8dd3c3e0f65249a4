using Runway.Engine;

/// <summary>The diamonds of the level and the reward phase after a won battle.</summary>
public sealed class RewardManager : BaseManager<RewardManager>
{
    public MulticastCallback<Vec3, float, bool> MovePlayer = new();
    public MulticastCallback<float, bool> RewardCheck = new();
    public MulticastCallback FullWinParticle = new();
    public MulticastCallback CameraMove = new();
    public SceneNode ModelMan = null!;
    public ModelManBehaviour[] AllModelMan = null!;
    public int RewardDiamond;

    public void InitReward() => throw new NotImplementedException();
    public void SurplusFollow(FollowBehaviour[] follows) => throw new NotImplementedException();
    public void MoveFollow() => throw new NotImplementedException();
    public void DelayModelPlayDance() => throw new NotImplementedException();
}
