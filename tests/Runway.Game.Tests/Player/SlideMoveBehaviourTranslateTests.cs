/*
 * Checks how SlideMoveBehaviourTranslate turns slides into movement of its node, and how the node
 * leans with a drag. Build creates the node, applies a test's settings before the first frame and
 * counts move events; after that frame the SlideGesture is in place. Movement tests then invoke
 * OnSlide by hand, which needs no pointer, while the lean test drives the real input.
 */
using Runway.Engine;

namespace Runway.Game.Tests.Player;

public class SlideMoveBehaviourTranslateTests : IDisposable
{
    private readonly TestScene _scene = new();
    private SceneNode _node = null!;
    private SlideMoveBehaviourTranslate _translate = null!;
    private int _moves;

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Looked up on use, because start-up is what adds the gesture.
    /// </summary>
    private SlideGesture Gesture => _node.GetComponent<SlideGesture>()!;

    private void Build(Action<SlideMoveBehaviourTranslate>? configure = null, SceneNode? parent = null)
    {
        _node = _scene.World.CreateNode("Slider", parent ?? _scene.Level);
        _translate = _node.AddComponent<SlideMoveBehaviourTranslate>();
        configure?.Invoke(_translate);
        _translate.onMoveEvent += () => _moves++;
        _scene.Game.Frame();
    }

    [Theory]
    [InlineData(750, 1334, 30f)]
    [InlineData(1080, 1350, 30.3f)]
    [InlineData(1080, 1920, 30f)]
    [InlineData(1350, 1080, 30f)]
    public void Start_AddsOneGesture_AndBoostsSpeedOnlyOn1080x1350(int w, int h, float expectedSpeed)
    {
        _scene.Input.SetScreen(w, h);

        // The screen size has to be set first, since start-up picks the speed from it. Only 1080
        // by 1350 raises 30 to 30.3; the same numbers swapped do not.
        Build();

        Assert.Single(_node.Components.OfType<SlideGesture>());
        Assert.Equal(1, Gesture.OnSlide.Count);
        Assert.Equal(expectedSpeed, _translate.speed, 4);
    }

    // One frame at 1/60 s and speed 30: a slide of length L moves min(L, 10) × 0.5 units.
    [Theory]
    [InlineData(MovePlane.XY, true, true, true, 20f, 0f, 0f, 5f, 0f, 0f, 1)]
    [InlineData(MovePlane.XY, true, true, true, 3f, 4f, 0f, 1.5f, 2f, 0f, 1)]
    [InlineData(MovePlane.XY, false, true, true, 3f, 4f, 0f, 0f, 2.5f, 0f, 1)]
    [InlineData(MovePlane.XY, true, false, true, 3f, 4f, 0f, 2.5f, 0f, 0f, 1)]
    [InlineData(MovePlane.XY, false, true, true, 5f, 0f, 0f, 0f, 0f, 0f, 1)]
    [InlineData(MovePlane.XY, true, true, false, 0f, 0f, 6f, 0f, 0f, 3f, 1)]
    [InlineData(MovePlane.XY, true, true, true, 0.005f, 0.005f, 0f, 0f, 0f, 0f, 0)]
    [InlineData(MovePlane.XZ, true, true, true, 3f, 4f, 0f, 1.5f, 0f, 2f, 1)]
    [InlineData(MovePlane.XZ, true, true, false, 3f, 4f, 0f, 2.5f, 0f, 0f, 1)]
    [InlineData(MovePlane.XZ, false, true, true, 3f, 4f, 0f, 0f, 0f, 2.5f, 1)]
    public void Slide_MovesByClampedLengthAlongMaskedDirection(MovePlane plane, bool moveX, bool moveY, bool moveZ,
        float x, float y, float z, float ex, float ey, float ez, int events)
    {
        Build(t =>
        {
            t.movePlane = plane;
            t.moveX = moveX;
            t.moveY = moveY;
            t.moveZ = moveZ;
        });

        // The length is taken before masking and the direction after it: (3, 4) has length 5, so
        // with x off it moves 5 × 0.5 = 2.5 along y, not 2. In the XZ plane the slide's y drives
        // z. A slide with nothing left after masking moves nothing but still raises the event,
        // while a tiny one of about 0.007 does neither.
        Gesture.OnSlide.Invoke(new Vec3(x, y, z));

        Vec3 p = _node.LocalPosition;
        Assert.Equal(ex, p.x, 4);
        Assert.Equal(ey, p.y, 4);
        Assert.Equal(ez, p.z, 4);
        Assert.Equal(events, _moves);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Slide_MovesLocalOrWorldPosition_AsConfigured(bool isLocal)
    {
        var parent = _scene.World.CreateNode("Turned", _scene.Level);
        // A quarter turn separates local x from world x, so moving in the wrong space would show
        // up on z.
        parent.LocalEulerAngles = new Vec3(0f, 90f, 0f);
        Build(t => t.isLocal = isLocal, parent);

        Gesture.OnSlide.Invoke(new Vec3(20f, 0f, 0f));

        Vec3 moved = isLocal ? _node.LocalPosition : _node.Position;
        Assert.Equal(5f, moved.x, 4);
        Assert.Equal(0f, moved.z, 4);
    }

    [Theory]
    [InlineData(2f, 15f)]
    [InlineData(-2f, -15f)]
    public void Lean_FollowsDrags_EvenWhenSlidingIsOff(float pixelsPerFrame, float expectedYaw)
    {
        Build(t => t.CanSlide = false);
        float x = 300f;
        _scene.Input.Press(x, 600f);
        _scene.Game.Frame();

        // 240 frames at 1/60 s are four seconds, long enough for the lean to settle within a
        // rounded degree of 15.
        for (int i = 0; i < 240; i++)
        {
            _scene.Input.Move(x += pixelsPerFrame, 600f);
            _scene.Game.Frame();
        }
        float leaning = Rotation.WrapSigned(_node.LocalEulerAngles.y);
        _scene.Input.Release(x, 600f);
        _scene.Game.Seconds(4f);

        Assert.Equal(expectedYaw, leaning, 0);
        Assert.Equal(0f, Rotation.WrapSigned(_node.LocalEulerAngles.y), 0);
        Assert.Equal(Vec3.Zero, _node.LocalPosition);
        Assert.Equal(0, _moves);
    }
}
