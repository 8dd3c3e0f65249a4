using Runway.Engine;

/// <summary>Runs ahead of the girl and clears each obstacle with four followers, or leaves it for her to fall over.</summary>
public sealed class ObstacleCheckBehaviour : Component
{
    private const int FollowersPerObstacle = 4;

    // The first follower taken (the newest) gets the first offset.
    private static readonly Vec3[] StoneOffsets =
        { new(0f, 0f, 0f), new(0f, 0f, 0.5f), new(0.3f, 0f, 0f), new(0.3f, 0f, 0.5f) };
    private static readonly Vec3[] WaterOffsets =
        { new(-0.5f, 0f, -0.2f), new(-0.15f, 0f, -0.2f), new(0.2f, 0f, -0.2f), new(0.55f, 0f, -0.2f) };
    private static readonly Vec3[] HammerOffsets =
        { new(0.5f, 0f, -0.3f), new(0.5f, 0f, 0.3f), new(0.5f, -0.7f, -0.3f), new(0.5f, -0.7f, 0.3f) };

    public override void OnTriggerStay(BoxCollider other)
    {
        var obstacle = other.Node;
        switch (obstacle.Tag)
        {
            case ContentNames.Tags.Stone:
            {
                if (!TakeFollowers(out var takers)) return;
                var comparePos = Node.Parent!.Parent!;
                for (int k = 0; k < FollowersPerObstacle; k++)
                    BodyOf(takers[k]).PlayPush(obstacle, comparePos, 0.5f * other.bounds.size.x, StoneOffsets[k]);
                break;
            }
            case ContentNames.Tags.Water:
            {
                if (!TakeFollowers(out var takers)) return;
                for (int k = 0; k < FollowersPerObstacle; k++)
                    BodyOf(takers[k]).PlayDown(obstacle, WaterOffsets[k]);
                break;
            }
            case ContentNames.Tags.Hammer:
            {
                if (!TakeFollowers(out var takers)) return;
                var hammer = obstacle.GetComponent<HammerBehaviour>()!;
                hammer.Hold();
                for (int k = 0; k < FollowersPerObstacle; k++)
                    BodyOf(takers[k]).PlayHold(obstacle.Parent!, hammer.isRight, HammerOffsets[k]);
                break;
            }
            default:
                return;
        }
        obstacle.GetComponent<BoxCollider>()!.Enabled = false;
    }

    private static bool TakeFollowers(out SceneNode[] takers)
    {
        var follow = FollowManager.Instance;
        takers = Array.Empty<SceneNode>();
        if (follow.CurrentFollowNum < FollowersPerObstacle) return false;
        takers = new SceneNode[FollowersPerObstacle];
        for (int k = 0; k < FollowersPerObstacle; k++) takers[k] = follow.RemoveAndGetFollow()!;
        return true;
    }

    private static FollowBehaviour BodyOf(SceneNode holder) => holder.GetComponentInChildren<FollowBehaviour>()!;
}
