/*
 * Checks the values tweens write over time: easing, world-space moves, restart and yoyo loops,
 * punches, rotation and snapping. Each test sets a start pose, starts a tween and advances a fixed
 * number of frames, with 60 frames making one second, so the expected value can be worked out by
 * hand. Values in mid-flight are compared with a tolerance because frame times add up inexactly,
 * while several end values are compared exactly. Tests that wait for an end run some frames longer
 * than the duration for the same reason.
 */
namespace Runway.Engine.Tests.Tweening;

public class TweenCurveTests
{
    private readonly World _world = TestWorld.Create();

    private SceneNode Node(string name = "n") => _world.CreateNode(name);

    /// <summary>
    /// The fractions are the curves at t = 0.5: InQuad gives 0.5² = 0.25, OutQuad 1 - 0.5² = 0.75
    /// and OutCubic 1 - 0.5³ = 0.875. The InOut curves are symmetric, so they pass through 0.5.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    public void Tween_IsTheEasedFractionOfTheWay_AtHalfTime(Ease ease, float fraction)
    {
        var n = Node();
        // A start other than zero shows that 6 is an absolute target: OutQuad gives 2 + 4 * 0.75 =
        // 5 at half time, where an offset of 6 would give 6.5.
        n.LocalPosition = new Vec3(2, 0, 0);

        _world.Tweens.LocalMoveX(n, 6, 1f).SetEase(ease);
        _world.Frames(30);

        Assert.Equal(2 + 4 * fraction, n.LocalPosition.x, 3);
    }

    [Fact]
    public void Tween_DefaultsToOutQuad_AndEndsExactlyOnTheTarget()
    {
        var n = Node();
        bool done = false;

        _world.Tweens.LocalMove(n, new Vec3(4, 8, -4), 1f).OnComplete(() => done = true);
        _world.Frames(30);
        // Three quarters of (4, 8, -4), which is OutQuad at half time without any SetEase call.
        Approx.Equal(new Vec3(3, 6, -3), n.LocalPosition, 1e-3f);
        Assert.False(done);
        _world.Frames(31);

        Assert.Equal(new Vec3(4, 8, -4), n.LocalPosition);
        Assert.True(done);
        Assert.False(_world.Tweens.IsTweening(n));
    }

    [Fact]
    public void Move_ReachesTheWorldTarget_UnderATurnedParent()
    {
        var parent = Node("parent");
        parent.LocalPosition = new Vec3(5, 0, 0);
        parent.LocalEulerAngles = new Vec3(0, 90, 0);
        var n = _world.CreateNode("child", parent);

        _world.Tweens.Move(n, new Vec3(1, 2, 3), 0.5f);
        // The parent doubles in size while the child moves, so the local position that matches the
        // world target keeps changing. A local target worked out once at the start would end in
        // the wrong place.
        _world.Tweens.Scale(parent, new Vec3(2, 2, 2), 0.25f);
        _world.Frames(40);

        Approx.Equal(new Vec3(1, 2, 3), n.Position);
    }

    [Fact]
    public void YoyoEndlessLoop_GoesOutAndBack_AndIsAtTheStartAfterTwoLaps()
    {
        var n = Node();
        bool completed = false;

        _world.Tweens.Scale(n, new Vec3(1.1f, 1.1f, 1.1f), 1.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        _world.Frames(90);
        Approx.Equal(new Vec3(1.1f, 1.1f, 1.1f), n.LocalScale, 1e-3f);
        _world.Frames(90);
        Approx.Equal(Vec3.One, n.LocalScale, 1e-3f);
        // Frame 225 is halfway through the third lap, which heads outwards again: 1 + 0.1 * 0.75 =
        // 1.075 with the default ease.
        _world.Frames(45);
        float quarterBack = n.LocalScale.x;
        // Brings the total to 720 frames, or eight laps of 90; the even count puts the scale back
        // at 1 and would expose drift building up over laps.
        _world.Frames(8 * 90 - 225);

        Assert.InRange(quarterBack, 1.01f, 1.09f);
        Approx.Equal(Vec3.One, n.LocalScale, 1e-3f);
        Assert.False(completed);
        Assert.True(_world.Tweens.IsTweening(n));
    }

    /// <summary>
    /// A loop count of 0 has to behave like 1: a single lap and a single completion.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    public void RestartLoops_RunTheirLaps_ThenCompleteOnce(int loops, int laps)
    {
        var n = Node();
        int completions = 0;
        var samples = new List<float>();

        _world.Tweens.LocalMoveX(n, 1, 0.5f).SetEase(Ease.Linear).SetLoops(loops).OnComplete(() => completions++);
        // 120 frames outlast the longest case, three laps of 30. Within a lap x climbs by about
        // 1/30 a frame, so a drop of more than 0.5 between two samples can only be a restart, and
        // three laps show two of them.
        for (int i = 0; i < 120; i++)
        {
            _world.Tick(TestWorld.Frame);
            samples.Add(n.LocalPosition.x);
        }

        Assert.Equal(1, completions);
        Assert.Equal(1f, n.LocalPosition.x);
        Assert.False(_world.Tweens.IsTweening(n));
        // Each new lap starts over from the beginning.
        Assert.Equal(laps - 1, samples.Zip(samples.Skip(1)).Count(p => p.Second < p.First - 0.5f));
    }

    [Fact]
    public void YoyoLoops_OfEvenCount_EndBackAtTheStart()
    {
        var n = Node();
        bool done = false;

        _world.Tweens.LocalMoveZ(n, 2, 0.5f).SetLoops(2, LoopType.Yoyo).OnComplete(() => done = true);
        _world.Frames(30);
        Assert.Equal(2f, n.LocalPosition.z, 3);
        // The second lap runs back from 2, and its last write must be exactly the start value, not
        // the target.
        _world.Frames(31);

        Assert.True(done);
        Assert.Equal(0f, n.LocalPosition.z);
    }

    [Fact]
    public void PunchRotation_ShakesAndEndsExactlyAtTheStartRotation()
    {
        var n = Node();
        // A start that is not the identity shows that the punch is added to the present rotation
        // and later taken off again.
        n.LocalEulerAngles = new Vec3(0, 30, 5);
        var start = n.LocalRotation;
        float widest = 0;
        bool done = false;

        _world.Tweens.PunchRotation(n, new Vec3(0, 0, -30), 2f, vibrato: 3).OnComplete(() => done = true);
        for (int i = 0; i < 130; i++)
        {
            _world.Tick(TestWorld.Frame);
            widest = MathF.Max(widest, Approx.AngleBetween(start, n.LocalRotation));
        }

        Assert.True(done);
        // The widest swing must come near the 30 degrees asked for, with half a degree of slack
        // above.
        Assert.InRange(widest, 20f, 30.5f);
        Approx.Components(start, n.LocalRotation);
    }

    [Fact]
    public void PunchRotation_InAnEndlessYoyo_ComesBackToTheStartEveryLap()
    {
        var n = Node();
        var start = n.LocalRotation;

        _world.Tweens.PunchRotation(n, new Vec3(0, 0, -30), 2f, vibrato: 3).SetLoops(-1, LoopType.Yoyo);
        _world.Frames(120);
        Approx.SameRotation(start, n.LocalRotation, 1e-4f);
        _world.Frames(60);
        // Taken at frame 180, halfway through the second lap. Without it, a tween that had stopped
        // after the first lap would pass too, since it would also rest at the start.
        var midLap = n.LocalRotation;
        _world.Frames(60);

        Assert.True(Approx.AngleBetween(start, midLap) > 2f);
        Approx.SameRotation(start, n.LocalRotation, 1e-4f);
    }

    [Fact]
    public void LocalRotate_TakesTheShortestWay_From350To10ThroughZero()
    {
        var n = Node();
        n.LocalEulerAngles = new Vec3(0, 350, 0);
        var yaws = new List<float>();

        _world.Tweens.LocalRotate(n, new Vec3(0, 10, 0), 1f).SetEase(Ease.Linear);
        for (int i = 0; i < 70; i++)
        {
            _world.Tick(TestWorld.Frame);
            yaws.Add(Rotation.WrapSigned(n.LocalEulerAngles.y));
        }

        // The short way from 350 to 10 covers 20 degrees and stays within ±10 once wrapped; the
        // long way would pass through 180. Index 29 is the thirtieth frame, half time, where a
        // linear turn crosses zero.
        Assert.All(yaws, y => Assert.InRange(y, -10.01f, 10.01f));
        Assert.Equal(0f, yaws[29], 1);
        Assert.Equal(10f, yaws[^1], 3);
    }

    [Fact]
    public void LocalRotate_TurnsEachAngleTheShortWay_ToTheBattlePose()
    {
        var n = Node();
        n.LocalEulerAngles = new Vec3(18.5f, 0, 0);

        _world.Tweens.LocalRotate(n, new Vec3(19.81f, 90, 0), 2f);
        // Ten frames past the two-second end, so the final pose is compared and not a step on the
        // way.
        _world.Frames(130);

        Approx.Components(Rotation.Euler(19.81f, 90, 0), n.LocalRotation);
    }

    [Fact]
    public void Snapping_RoundsTheDrivenValues()
    {
        var n = Node();

        _world.Tweens.LocalMove(n, new Vec3(10, 0, 0), 1f).SetEase(Ease.Linear).SetSnapping(true);
        // A linear move is at 10 * 20 / 60 = 3.33 after 20 frames, which snapping rounds to 3.
        _world.Frames(20);

        Assert.Equal(3f, n.LocalPosition.x);
    }
}
