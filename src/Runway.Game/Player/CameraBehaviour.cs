using Runway.Engine;

/// <summary>The camera rig below the player root: steps for follower rows and the battle, reward and close-up poses.</summary>
public sealed class CameraBehaviour : Component
{
    private const float RowStepDuration = 1f;
    private const float RowStepUp = 0.5f;
    private const float RowStepBack = 0.3f;
    private const float PoseDuration = 2f;
    private const float RewardDuration = 1.5f;
    private const float CloseDown = 3.5f;
    private const float CloseIn = 2.5f;
    private static readonly Vec3 BattlePosition = new(-8.86f, 6.1f, 2.8f);
    private static readonly Vec3 BattleAngles = new(19.81f, 90f, 0f);
    private static readonly Vec3 RewardPosition = new(0f, 6.3f, -8.6f);
    private static readonly Vec3 RewardAngles = new(18.5f, 0f, 0f);

    protected override void Start()
    {
        FollowManager.Instance.CameraMove.Add(OnChangePos);
        RewardManager.Instance.CameraMove.Add(CameraClose);
    }

    protected override void OnDestroy()
    {
        if (FollowManager.Instance is { } follow) follow.CameraMove.Remove(OnChangePos);
        if (RewardManager.Instance is { } reward) reward.CameraMove.Remove(CameraClose);
    }

    /// <summary>A row was removed (true: forward and down) or opened (false: back and up).</summary>
    public void OnChangePos(bool isForward)
    {
        // Relative to where the camera is now, so quick steps overlap rather than wait for each other.
        Vec3 p = Node.LocalPosition;
        Vec3 to = isForward
            ? new Vec3(p.x, p.y - RowStepUp, p.z + RowStepBack)
            : new Vec3(p.x, p.y + RowStepUp, p.z - RowStepBack);
        Tweens.LocalMove(Node, to, RowStepDuration).SetSnapping(false);
    }

    public void OnBattlePos()
    {
        Tweens.LocalMove(Node, BattlePosition, PoseDuration).SetSnapping(false);
        Tweens.LocalRotate(Node, BattleAngles, PoseDuration);
    }

    public void OnRewardPos()
    {
        // The battle pose is re-requested every frame of the fight; those tweens must not fight this one.
        Tweens.Kill(Node);
        Tweens.LocalMove(Node, RewardPosition, RewardDuration).SetSnapping(false);
        Tweens.LocalRotate(Node, RewardAngles, RewardDuration);
    }

    public void CameraClose()
    {
        Vec3 p = Node.LocalPosition;
        Tweens.LocalMove(Node, new Vec3(p.x, p.y - CloseDown, p.z + CloseIn), PoseDuration).SetSnapping(false);
    }
}
