/*
 * Checks the camera's movements in a scene that holds the player: relative steps raised through
 * the FollowManager and RewardManager events, and the battle and reward poses called straight on
 * CameraBehaviour. A test notes the world time, starts a movement, lets RunTo advance the scene to
 * a moment after that time, then compares the camera node's local position with the expected one.
 * xUnit creates a new instance per test case, so no camera position carries over from one case to
 * the next.
 */
using Runway.Engine;

namespace Runway.Game.Tests.Player;

public class CameraBehaviourTests : IDisposable
{
    /// <summary>
    /// Relative targets are counted from here, so this must equal the camera's local position in a
    /// newly built scene.
    /// </summary>
    private static readonly Vec3 Start = new(0f, 5f, -7f);
    private readonly TestScene _scene = new TestScene().WithPlayer();

    public void Dispose() => _scene.Dispose();

    private SceneNode Cam => _scene.CameraNode;

    private static void Near(Vec3 expected, Vec3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vec3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public enum Step { RowOpened, RowRemoved, Close }

    private static void Trigger(Step step)
    {
        switch (step)
        {
            case Step.RowOpened: FollowManager.Instance.CameraMove.Invoke(false); break;
            case Step.RowRemoved: FollowManager.Instance.CameraMove.Invoke(true); break;
            case Step.Close: RewardManager.Instance.CameraMove.Invoke(); break;
        }
    }

    [Theory]
    [InlineData(Step.RowOpened, 0.5f, -0.3f, 1f)]
    [InlineData(Step.RowRemoved, -0.5f, 0.3f, 1f)]
    [InlineData(Step.Close, -3.5f, 2.5f, 2f)]
    public void RelativeStep_ReachesOffsetFromCallPosition_OverItsDuration(Step step, float dy, float dz, float duration)
    {
        double t0 = _scene.World.Time.Now;
        Trigger(step);

        // Halfway through, the camera must still be more than 0.05 from its target, which rules
        // out a jump. Close, for example, heads from (0, 5, -7) to (0, 1.5, -4.5) in two seconds.
        _scene.RunTo(t0, duration * 0.5f);
        Vec3 midway = Cam.LocalPosition;
        _scene.RunTo(t0, duration + 0.05f);

        Vec3 target = Start + new Vec3(0f, dy, dz);
        Assert.True(Vec3.Distance(midway, target) > 0.05f);
        Near(target, Cam.LocalPosition);
    }

    [Fact]
    public void RowSteps_Overlap_EachFromThePositionAtItsCall()
    {
        double t0 = _scene.World.Time.Now;
        var atCall = new List<Vec3>();
        foreach (float at in new[] { 0f, 0.3f, 0.6f })
        {
            _scene.RunTo(t0, at);
            atCall.Add(Cam.LocalPosition);
            Trigger(Step.RowOpened);
        }
        // The last call comes at 0.6 s and its step lasts 1 s, so it is over by 1.6 s and the
        // camera is at rest here.
        _scene.RunTo(t0, 1.7f);

        // The later calls caught the camera part-way, so the three steps add up to less than three full ones.
        Assert.True(atCall[1].y > Start.y && atCall[1].y < Start.y + 0.5f);
        Assert.True(atCall[2].y < Start.y + 1f);
        Near(atCall[2] + new Vec3(0f, 0.5f, -0.3f), Cam.LocalPosition);
    }

    [Fact]
    public void RewardPose_KillsBattleTweens_AndHoldsAfterwards()
    {
        var cam = Cam.GetComponent<CameraBehaviour>()!;
        for (int i = 0; i < 20; i++)
        {
            cam.OnBattlePos();
            _scene.Game.Frame();
        }

        double t0 = _scene.World.Time.Now;
        cam.OnRewardPos();
        _scene.RunTo(t0, 1.55f);
        Vec3 atEnd = Cam.LocalPosition;
        // The battle movement takes about two seconds, so one left running would still pull the
        // camera after the reward pose is reached; a second look at 2.5 s would reveal it.
        _scene.RunTo(t0, 2.5f);

        var reward = new Vec3(0f, 6.3f, -8.6f);
        Near(reward, atEnd);
        Near(reward, Cam.LocalPosition);
        Assert.Equal(18.5f, Cam.LocalEulerAngles.x, 2);
        Assert.Equal(0f, Rotation.WrapSigned(Cam.LocalEulerAngles.y), 2);
    }

    [Fact]
    public void BattlePose_TurnsCameraAcrossTheTrack()
    {
        var cam = Cam.GetComponent<CameraBehaviour>()!;
        double t0 = _scene.World.Time.Now;

        cam.OnBattlePos();
        _scene.RunTo(t0, 2.05f);

        Near(new Vec3(-8.86f, 6.1f, 2.8f), Cam.LocalPosition);
        Assert.Equal(90f, Cam.LocalEulerAngles.y, 2);
        Assert.Equal(19.81f, Cam.LocalEulerAngles.x, 2);
    }

    [Fact]
    public void Camera_Unsubscribes_WhenDestroyed()
    {
        // Counting one listener first gives the zeros below their meaning.
        Assert.Equal(1, FollowManager.Instance.CameraMove.Count);
        Assert.Equal(1, RewardManager.Instance.CameraMove.Count);

        _scene.World.Destroy(Cam);
        _scene.Game.Frame();
        FollowManager.Instance.CameraMove.Invoke(false);
        RewardManager.Instance.CameraMove.Invoke();
        _scene.Game.Frame();

        Assert.Equal(0, FollowManager.Instance.CameraMove.Count);
        Assert.Equal(0, RewardManager.Instance.CameraMove.Count);
        Assert.DoesNotContain(_scene.Game.Errors, e => e.Contains(nameof(CameraBehaviour)));
    }
}
