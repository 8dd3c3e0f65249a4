using Runway.Engine;

public sealed partial class FollowBehaviour
{
    private const float DownTime = 0.6f;
    private const float HoldMoveTime = 0.5f;
    private const float HoldTurnTime = 0.2f;
    private const float PushMoveTime = 0.5f;
    private const float PushTurnTime = 0.5f;
    private const float PushAwayTime = 2f;
    private const float PushDistance = 3f;
    // The two sides of a stone were placed by eye: the near side hugs it, the far side keeps a little gap.
    private const float PushGapNear = -0.1f;
    private const float PushGapFar = 0.3f;
    private const float SideTurn = 90f;
    private const float PlaceMoveTime = 0.7f;
    private const float PlaceGrowTime = 1f;
    private const float PlaceTurnTime = 0.5f;
    private const float PlaceBlend = 0.2f;

    /// <summary>Stops the run to the formation slot (or any other tween) where it is, facing forward.</summary>
    public void ClearGlide()
    {
        Node.LocalEulerAngles = Vec3.Zero;
        Tweens.Kill(Node);
    }

    public void PlayDown(SceneNode target, Vec3 offset)
    {
        ClearGlide();
        Tweens.Move(Node, target.Position + offset, DownTime).OnComplete(() => anim.Play("Down"));
    }

    public void PlayHold(SceneNode target, bool isRight, Vec3 offset)
    {
        ClearGlide();
        Vec3 destination = isRight ? target.Position + offset : target.Position - offset;
        Tweens.Move(Node, destination, HoldMoveTime).OnComplete(() =>
        {
            Tweens.LocalRotate(Node, new Vec3(0f, isRight ? SideTurn : -SideTurn, 0f), HoldTurnTime);
            anim.Play("Push");
        });
    }

    public void PlayPush(SceneNode Stone, SceneNode ComparePos, float stoneRadius, Vec3 offset)
    {
        ClearGlide();
        Vec3 s = Stone.Position;
        Vec3 destination = StoneOnRight(Stone, ComparePos)
            ? new Vec3(s.x - (stoneRadius + PushGapNear + offset.x), s.y, s.z - offset.z)
            : new Vec3(s.x + stoneRadius + PushGapFar + offset.x, s.y, s.z + offset.z);
        Tweens.Move(Node, destination, PushMoveTime).OnComplete(() =>
        {
            anim.Play("Push");
            float turn = StoneOnRight(Stone, ComparePos) ? SideTurn : -SideTurn;
            Tweens.LocalRotate(Node, new Vec3(0f, turn, 0f), PushTurnTime).OnComplete(() =>
            {
                // Judged before the stone is re-parented, whose recomputed pose may stray by a rounding error.
                float away = StoneOnRight(Stone, ComparePos) ? PushDistance : -PushDistance;
                Stone.SetParent(StonePos, keepWorldPose: true);
                Tweens.MoveX(Node, Node.Position.x + away, PushAwayTime).OnComplete(() => Destroy(Node));
            });
        });
    }

    public void ReplaceHidenMan(SceneNode HidenMan)
    {
        Node.Parent!.SetParent(LevelManager.Instance.CurrentLevel, keepWorldPose: true);
        anim.Play("Running");
        Tweens.Move(Node, HidenMan.Position, PlaceMoveTime).OnComplete(() =>
        {
            anim.CrossFade("Down", PlaceBlend);
            Tweens.LocalRotate(Node, new Vec3(0f, SideTurn, 0f), PlaceTurnTime).OnComplete(() =>
            {
                Node.SetActive(false);
                HidenMan.SetActive(true);
            });
        });
        Tweens.Scale(Node, Vec3.One, PlaceGrowTime);
    }

    // Read at every step, so it follows the stone and the player as they move.
    private static bool StoneOnRight(SceneNode stone, SceneNode comparePos) => stone.Position.x > comparePos.Position.x;
}
