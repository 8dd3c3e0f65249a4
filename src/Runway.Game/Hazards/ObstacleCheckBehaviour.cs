using Runway.Engine;

/// <summary>Runs ahead of the girl and clears each obstacle with four followers, or leaves it for her to fall over.</summary>
public sealed class ObstacleCheckBehaviour : Component
{
    /// <summary>Followers an obstacle takes to be cleared; with fewer the girl falls over it.</summary>
    public const int FollowersPerObstacle = 4;

    // The first follower taken (the newest) gets the first offset.
    private static readonly Vec3[] StoneOffsets =
        { new(0f, 0f, 0f), new(0f, 0f, 0.5f), new(0.3f, 0f, 0f), new(0.3f, 0f, 0.5f) };
    private static readonly Vec3[] WaterOffsets =
        { new(-0.5f, 0f, -0.2f), new(-0.15f, 0f, -0.2f), new(0.2f, 0f, -0.2f), new(0.55f, 0f, -0.2f) };
    private static readonly Vec3[] HammerOffsets =
        { new(0.5f, 0f, -0.3f), new(0.5f, 0f, 0.3f), new(0.5f, -0.7f, -0.3f), new(0.5f, -0.7f, 0.3f) };

    // The step a touch begins counts too: waiting for the next one would let a girl steering in at full speed
    // reach the obstacle in the same step as the volume, and fall with the followers still behind her.
    public override void OnTriggerEnter(BoxCollider other) => OnTriggerStay(other);

    /// <summary>
    /// Being a stay callback, it tries again while the overlap lasts, so an obstacle refused at
    /// three followers is cleared once a fourth has joined.
    /// </summary>
    public override void OnTriggerStay(BoxCollider other)
    {
        var obstacle = other.Node;
        ObstacleKind kind;
        switch (obstacle.Tag)
        {
            case ContentNames.Tags.Stone:
            {
                kind = ObstacleKind.Stone;
                if (!TakeFollowers(out var takers)) return;
                var comparePos = Node.Parent!.Parent!;
                for (int k = 0; k < FollowersPerObstacle; k++)
                    BodyOf(takers[k]).PlayPush(obstacle, comparePos, 0.5f * other.bounds.size.x, StoneOffsets[k]);
                break;
            }
            case ContentNames.Tags.Water:
            {
                kind = ObstacleKind.Water;
                if (!TakeFollowers(out var takers)) return;
                for (int k = 0; k < FollowersPerObstacle; k++)
                    BodyOf(takers[k]).PlayDown(obstacle, WaterOffsets[k]);
                break;
            }
            case ContentNames.Tags.Hammer:
            {
                kind = ObstacleKind.Hammer;
                if (!TakeFollowers(out var takers)) return;
                var hammer = obstacle.GetComponent<HammerBehaviour>()!;
                // After Hold, the hammer's Update returns before it reaches the line that sets
                // isRight, so the side passed to the followers below stays valid.
                hammer.Hold();
                for (int k = 0; k < FollowersPerObstacle; k++)
                    BodyOf(takers[k]).PlayHold(obstacle.Parent!, hammer.isRight, HammerOffsets[k]);
                break;
            }
            default:
                return;
        }
        // Without this the next stay call could take four more followers for the same obstacle.
        obstacle.GetComponent<BoxCollider>()!.Enabled = false;
        MomentChannel.Of(World).ObstacleCleared.Raise(new ObstacleCleared(kind, obstacle));
    }

    /// <summary>
    /// All or nothing: with 3 followers it returns false and removes none; with 10 it takes four
    /// and raises a single change from 10 to 6.
    /// </summary>
    private bool TakeFollowers(out SceneNode[] takers)
    {
        var follow = FollowManager.Instance;
        takers = Array.Empty<SceneNode>();
        if (follow.CurrentFollowNum < FollowersPerObstacle) return false;
        int before = follow.CurrentFollowNum;
        // The newest holder's row hangs from the anchor; read before the holders leave the formation.
        var crowd = follow.Follower.TryPeek(out var newest) ? newest.Parent?.Parent : null;
        takers = new SceneNode[FollowersPerObstacle];
        for (int k = 0; k < FollowersPerObstacle; k++) takers[k] = follow.RemoveAndGetFollow()!;
        MomentChannel.Of(World).FollowerCountChanged.Raise(
            new FollowerCountChanged(before, follow.CurrentFollowNum, CrowdChangeCause.Obstacle, crowd));
        return true;
    }

    private static FollowBehaviour BodyOf(SceneNode holder) => holder.GetComponentInChildren<FollowBehaviour>()!;
}
