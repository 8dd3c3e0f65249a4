/*
 * Checks what CharacterBehaviour does over time: the camera pose and walking style that go with a
 * state, the timed move and dance, and the hand-over at the final place. Tests either set the
 * scene state and run frames, or call the girl's methods directly and use RunTo to sample around a
 * deadline. Arrive prepares two of the finale tests: it runs a Rewarding frame, raises the trigger
 * and runs one more frame, after which the reward handlers are attached.
 */
using Runway.Engine;

namespace Runway.Game.Tests.Player;

public class CharacterFrameTests : IDisposable
{
    private readonly TestScene _scene = new TestScene().WithPlayer().WithPlaces();

    public void Dispose() => _scene.Dispose();

    private CharacterBehaviour Girl => _scene.Character;
    private float GirlYaw => Rotation.WrapSigned(_scene.Girl.LocalEulerAngles.y);

    [Fact]
    public void Fighting_RequestsBattlePoseEveryFrame_SoCameraConverges()
    {
        _scene.State = StateManager.State.Fighting;

        // Asking for the pose again in each frame restarts the movement from wherever the camera
        // is, so it closes in gradually; hence the long run and the loose 0.1 tolerance.
        _scene.Game.Seconds(6f);

        Vec3 cam = _scene.CameraNode.LocalPosition;
        Assert.True(Vec3.Distance(new Vec3(-8.86f, 6.1f, 2.8f), cam) < 0.1f, cam.ToString());
        Assert.Equal(90f, _scene.CameraNode.LocalEulerAngles.y, 0);
    }

    [Fact]
    public void Rewarding_TurnsCameraOnce_AndWalksWithCurrentStyle()
    {
        _scene.State = StateManager.State.Fighting;
        _scene.Game.Frames(30);
        Girl.ChangeWalking("Walking3");

        _scene.State = StateManager.State.Rewarding;
        _scene.Game.Frame();
        bool walking = _scene.Move.isMove;
        // A reward pose restarted in each frame would not settle this closely; being within 0.001
        // after 2.5 s points to a single request.
        _scene.Game.Seconds(2.5f);

        Assert.True(walking);
        Assert.Equal("Walking3", _scene.GirlAnim.CurrentState);
        Assert.True(Vec3.Distance(new Vec3(0f, 6.3f, -8.6f), _scene.CameraNode.LocalPosition) < 1e-3f);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ActionMove_DancesAfterShortenedMove_OnlyWithDanceFlag(bool isDance, int particles)
    {
        int confetti = 0;
        Action count = () => confetti++;
        RewardManager.Instance.FullWinParticle.Add(count);
        var target = new Vec3(1f, 0f, 10f);
        double t0 = _scene.World.Time.Now;

        Girl.ActionMove(target, 3f, isDance);
        // With the dance flag a 3 s move is cut to 90%, so it arrives at 2.7 s; without it,
        // arrival stays at 3 s. Sampling two frames before and one frame after 2.7 s tells the two
        // apart without depending on the exact frame.
        _scene.RunTo(t0, 2.7f - 2f / 60f);
        float earlyGap = Vec3.Distance(target, _scene.Root.Position);
        string earlyState = _scene.GirlAnim.CurrentState;
        _scene.RunTo(t0, 2.7f + 1f / 60f);
        float gapAt27 = Vec3.Distance(target, _scene.Root.Position);
        string stateAt27 = _scene.GirlAnim.CurrentState;
        _scene.RunTo(t0, 3f + 1f / 60f);

        RewardManager.Instance.FullWinParticle.Remove(count);
        Assert.Equal(particles, confetti);
        Assert.True(earlyGap > 1e-4f);
        Assert.Equal("Walking", earlyState);
        Assert.Equal(isDance, gapAt27 < 1e-4f);
        Assert.Equal(isDance ? "Dance" : "Walking", stateAt27);
        Assert.True(Vec3.Distance(target, _scene.Root.Position) < 1e-4f);
    }

    [Theory]
    [InlineData(false, "Dance")]
    [InlineData(true, "Walking2")]
    public void ActionReward_DancesAtOnce_OnlyForPartialWin(bool isComplete, string expectedState)
    {
        Girl.ChangeWalking("Walking2");

        Girl.ActionReward(3f, isComplete);
        string atOnce = _scene.GirlAnim.CurrentState;
        _scene.Game.Seconds(0.4f);

        Assert.Equal(expectedState, atOnce);
        // Facing backwards may read as 180 or -180, so only the size of the angle counts.
        Assert.Equal(isComplete ? 0f : 180f, Math.Abs(GirlYaw), 1);
    }

    [Fact]
    public void FinalPlace_HandsOverToRewardPhase_OnTheNextFrame()
    {
        _scene.State = StateManager.State.Rewarding;
        _scene.Game.Frame();

        Girl.OnTriggerEnter(FinalTrigger());
        // The trigger alone does not stop her; the next frame does, and by its end the two reward
        // handlers are attached.
        bool movingBeforeFrame = _scene.Move.isMove;
        _scene.Game.Frame();

        Assert.True(movingBeforeFrame);
        Assert.False(_scene.Move.isMove);
        Assert.Equal("Idle", _scene.GirlAnim.CurrentState);
        Assert.Equal(1, RewardManager.Instance.MovePlayer.Count);
        Assert.Equal(1, RewardManager.Instance.RewardCheck.Count);
    }

    [Fact]
    public void FinalPlace_WithNoSurvivors_DancesThreeSecondsLater_WithoutWalking()
    {
        var moves = new List<Vec3>();
        Arrive();
        double t = _scene.World.Time.Now;
        // Added after the arrival to record any walk the finale asks for; with no survivors the
        // list must stay empty.
        RewardManager.Instance.MovePlayer.Add((p, _, _) => moves.Add(p));

        _scene.RunTo(t, 3f - 2f / 60f);
        string before = _scene.GirlAnim.CurrentState;
        _scene.RunTo(t, 3f);

        Assert.Equal("Idle", before);
        Assert.Equal("Dance", _scene.GirlAnim.CurrentState);
        Assert.Empty(moves);
    }

    [Fact]
    public void Girl_RemovesFinaleSubscriptions_WhenDestroyed()
    {
        Arrive();
        Assert.Equal(1, RewardManager.Instance.MovePlayer.Count);

        _scene.World.Destroy(_scene.Girl);
        _scene.Game.Frame();

        Assert.Equal(0, RewardManager.Instance.MovePlayer.Count);
        Assert.Equal(0, RewardManager.Instance.RewardCheck.Count);
    }

    /// <summary>
    /// Handed straight to OnTriggerEnter, so the hand-over is tested without physics having to
    /// detect the overlap.
    /// </summary>
    private BoxCollider FinalTrigger()
    {
        var place = _scene.World.CreateNode("Final", _scene.Level);
        place.Tag = "FinalPlace";
        var trigger = place.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        return trigger;
    }

    private void Arrive()
    {
        _scene.State = StateManager.State.Rewarding;
        _scene.Game.Frame();
        Girl.OnTriggerEnter(FinalTrigger());
        _scene.Game.Frame();
    }
}
