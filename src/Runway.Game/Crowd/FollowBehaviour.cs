using Runway.Engine;

/// <summary>A crowd member: follower, bystander or enemy.</summary>
public sealed class FollowBehaviour : Component
{
    public enum FollowState
    {
        Idle = 0,
        Walking = 1,
        Fighting = 2,
        Death = 3,
    }

    public FollowState State;
    public SceneNode StonePos = null!;
    public bool IsEnemy;

    public void PlayIdle() => throw new NotImplementedException();
    public void PlayRunning() => throw new NotImplementedException();
    public void PlayFighting(bool isHandFight) => throw new NotImplementedException();
    public void PlayDown(SceneNode target, Vec3 offset) => throw new NotImplementedException();
    public void PlayHold(SceneNode target, bool isRight, Vec3 offset) => throw new NotImplementedException();
    public void PlayPush(SceneNode Stone, SceneNode ComparePos, float stoneRadius, Vec3 offset) => throw new NotImplementedException();
    public void ReplaceHidenMan(SceneNode HidenMan) => throw new NotImplementedException();
}
