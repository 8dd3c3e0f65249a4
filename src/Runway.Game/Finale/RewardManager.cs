using Runway.Engine;

/// <summary>The diamonds of the level and the reward phase after a won battle.</summary>
public sealed partial class RewardManager : BaseManager<RewardManager>
{
    private List<FollowBehaviour> followBehaviours = new();
    private List<SceneNode> HidenMan = new();
    private SceneNode HidenManRoot = null!;
    public MulticastCallback<Vec3, float, bool> MovePlayer = new();
    public MulticastCallback<float, bool> RewardCheck = new();
    public MulticastCallback FullWinParticle = new();
    public MulticastCallback CameraMove = new();
    public SceneNode ModelMan = null!;
    public ModelManBehaviour[] AllModelMan = null!;
    public int RewardDiamond;

    public void InitReward()
    {
        RewardDiamond = 0;
        followBehaviours = new List<FollowBehaviour>();
        HidenMan = new List<SceneNode>();
        // The manager outlives the level: a load in the middle of the finale ends the replaced level's placing
        // routine and its dancers' call.
        World.Scheduler.StopRoutinesOf(this);
        World.Scheduler.CancelInvoke(this);
    }

    /// <summary>Records the survivors and the 32 places of the finale formation.</summary>
    public void SurplusFollow(FollowBehaviour[] follows)
    {
        HidenManRoot = World.FindWithTag(ContentNames.Tags.HidenMan)!;
        followBehaviours.AddRange(follows);
        for (int i = 0; i < FormationPlaces; i++) HidenMan.Add(HidenManRoot.GetChild(i));
    }

    /// <summary>Starts sending the survivors to their places; the first goes at once.</summary>
    public void MoveFollow()
    {
        MomentChannel.Of(World).RewardPhaseStarted.Raise(new RewardPhaseStarted(followBehaviours.Count));
        StartRoutine(DelayMove());
    }

    public void DelayModelPlayDance()
    {
        foreach (var man in AllModelMan) man.PlayDance();
    }
}
