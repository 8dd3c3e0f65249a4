/*
 * Checks the drag that SlideGesture reports through OnSlide, one report per frame. Build adds the
 * gesture to a node, collects its reports in a list and clears what the first frame produced;
 * Frame then sets the input and runs one frame, so list positions match frames. Build must come
 * first in a test, as it fills the node and gesture fields.
 */
using Runway.Engine;

namespace Runway.Game.Tests.Player;

public class SlideGestureTests : IDisposable
{
    private const float FingerY = 600f;
    private readonly TestScene _scene = new();
    private readonly List<Vec3> _reports = new();
    private SceneNode _node = null!;
    private SlideGesture _gesture = null!;

    public void Dispose() => _scene.Dispose();

    private void Build(float localX = 0f)
    {
        _node = _scene.World.CreateNode("Slider", _scene.Level);
        _node.LocalPosition = new Vec3(localX, 0f, 0f);
        _gesture = _node.AddComponent<SlideGesture>();
        _gesture.OnSlide.Add(_reports.Add);
        _scene.Game.Frame();
        _reports.Clear();
    }

    private void Frame(Action input)
    {
        input();
        _scene.Game.Frame();
    }

    [Fact]
    public void Gesture_ReportsZero_WithoutPressAndInThePressFrame()
    {
        Build();

        Frame(() => _scene.Input.Move(300f, FingerY));
        Frame(() => _scene.Input.Press(300f, FingerY));

        Assert.Equal(new[] { Vec3.Zero, Vec3.Zero }, _reports);
    }

    [Theory]
    [InlineData(750, 1334, 30f, 20f, 30f, 20f)]
    [InlineData(1500, 2668, 30f, 20f, 15f, 10f)]
    [InlineData(375, 667, -30f, -20f, -60f, -40f)]
    public void Gesture_ReportsMovementSinceLastFrame_AgainstReferenceScreen(int w, int h, float dx, float dy, float ex, float ey)
    {
        // Movement is scaled per axis to a 750 by 1334 screen: at 1500 by 2668, 30 and 20 pixels
        // become 15 and 10, and at 375 by 667 they double.
        _scene.Input.SetScreen(w, h);
        Build();
        Frame(() => _scene.Input.Press(300f, FingerY));
        _reports.Clear();

        Frame(() => _scene.Input.Move(300f + dx, FingerY + dy));
        // A held finger that doesn't move still brings a report, of zero, and so does the frame of
        // the release.
        Frame(() => { });
        Frame(() => _scene.Input.Release(300f + dx, FingerY + dy));

        Assert.Equal(3, _reports.Count);
        Assert.Equal(ex, _reports[0].x, 4);
        Assert.Equal(ey, _reports[0].y, 4);
        Assert.Equal(0f, _reports[0].z);
        Assert.Equal(Vec3.Zero, _reports[1]);
        Assert.Equal(Vec3.Zero, _reports[2]);
    }

    [Theory]
    [InlineData(2.6f, 40f, 0f)]
    [InlineData(2.6f, -40f, -40f)]
    [InlineData(-2.6f, -40f, 0f)]
    [InlineData(-2.6f, 40f, 40f)]
    public void Gesture_RefusesOutwardX_BeyondTheBound(float localX, float dx, float expectedX)
    {
        Build(localX);
        Frame(() => _scene.Input.Press(300f, FingerY));
        _reports.Clear();

        // Only x is refused past the bound; the 10 pixels of y must still come through.
        Frame(() => _scene.Input.Move(300f + dx, FingerY + 10f));

        Assert.Equal(expectedX, _reports[0].x, 4);
        Assert.Equal(10f, _reports[0].y, 4);
    }

    [Fact]
    public void Gesture_ReportsZeroOnDisable_AndOnlyZeroAfterwards()
    {
        Build();
        Frame(() => _scene.Input.Press(300f, FingerY));
        _reports.Clear();

        _gesture.Enabled = false;
        // Read before any frame runs, so this one report comes from disabling itself. The two
        // frames that follow bring the total to three.
        int onDisable = _reports.Count;
        _gesture.Enabled = true;
        Frame(() => _scene.Input.Move(350f, FingerY));
        Frame(() => _scene.Input.Move(400f, FingerY));

        Assert.Equal(1, onDisable);
        Assert.All(_reports, r => Assert.Equal(Vec3.Zero, r));
        Assert.Equal(3, _reports.Count);
    }
}
