using System.Numerics;
using Runway.Desktop.Editor;
using Runway.Desktop.Views;
using Runway.Engine;

namespace Runway.Desktop.Tests.Editor;

/// <summary>The editor's view: what is clicked is where it is drawn, and the view only moves along the track.</summary>
public sealed class EditorCameraTests
{
    private const int W = 540, H = 960;
    private const float Near = 1e-3f;

    // Pixels over the ground, corners and middle included, in a tall and in a wide window.
    public static TheoryData<float, float, int, int> GroundPixels => new()
    {
        { W / 2f, H / 2f, W, H },
        { 10f, H - 10f, W, H },
        { W - 10f, H * 0.4f, W, H },
        { 100f, 300f, 1280, 600 },
    };

    [Theory]
    [MemberData(nameof(GroundPixels))]
    public void GroundAt_IsDrawnAtThePixelItWasPickedFrom_ForPixel(float x, float y, int width, int height)
    {
        var camera = new EditorCamera(0f, 120f) { Along = 40f };

        var ground = camera.GroundAt(x, y, width, height);

        Assert.NotNull(ground);
        Assert.Equal(0f, ground.Value.Y);
        var back = camera.ScreenOf(ground.Value, width, height);
        Assert.NotNull(back);
        Assert.InRange(back.Value.X, x - 0.01f, x + 0.01f);
        Assert.InRange(back.Value.Y, y - 0.01f, y + 0.01f);
    }

    [Fact]
    public void GroundAt_TheScreenCentre_IsThePointTheViewLooksAt()
    {
        var camera = new EditorCamera(0f, 120f) { Along = 33f };

        var centre = camera.GroundAt(W / 2f, H / 2f, W, H)!.Value;

        Assert.InRange(centre.X, -Near, Near);
        Assert.InRange(centre.Z, 33f - 0.01f, 33f + 0.01f);
    }

    [Fact]
    public void GroundAt_IsNull_BeyondItsReach()
    {
        var camera = new EditorCamera(0f, 120f);

        Assert.NotNull(camera.GroundAt(W / 2f, 0f, W, H));
        Assert.Null(camera.GroundAt(W / 2f, 0f, W, H, reach: EditorCamera.Distance / 2f));
    }

    // The renderer draws through the camera node the view turns: its axes must be the ones rays are cast along.
    [Fact]
    public void EulerDegrees_TurnACameraNodeToTheViewsOwnAxes()
    {
        using var world = new World(new WorldOptions());
        var camera = new EditorCamera(0f, 120f) { Along = 20f };
        var node = world.CreateNode("Eye");
        node.LocalEulerAngles = new Vec3(camera.EulerDegrees.X, camera.EulerDegrees.Y, camera.EulerDegrees.Z);
        node.LocalPosition = new Vec3(camera.Eye.X, camera.Eye.Y, camera.Eye.Z);

        var view = new View(camera.Eye, Axis(node.Right), Axis(node.Up), Axis(node.Forward), EditorCamera.FovDegrees, 0.1f, 300f, W / (float)H, H);

        AssertClose(camera.Forward, view.Forward);
        AssertClose(camera.Up, view.Up);
        AssertClose(camera.Right, view.Right);
        // Steep: the eye looks more down than ahead.
        Assert.True(-camera.Forward.Y > 0.7f, $"forward {camera.Forward}");
    }

    [Theory]
    [InlineData(50f, 50f)]
    [InlineData(-40f, 0f)]
    [InlineData(500f, 120f)]
    [InlineData(float.NaN, 10f)]
    public void Along_StaysOnTheTrack_WhenSetTo(float asked, float expected)
    {
        var camera = new EditorCamera(0f, 120f) { Along = 10f };

        camera.Along = asked;

        Assert.Equal(expected, camera.Along);
    }

    // A grabbed ground point follows the hand: after the drag the same point lies under the pointer again.
    [Theory]
    [InlineData(400f, 700f)]
    [InlineData(400f, 200f)]
    public void DragGround_KeepsTheGrabbedPointUnderThePointer(float toX, float toY)
    {
        var camera = new EditorCamera(0f, 200f) { Along = 80f };
        var grabbed = camera.GroundAt(270f, 480f, W, H)!.Value;

        camera.DragGround(grabbed, toX, toY, W, H);

        var under = camera.GroundAt(toX, toY, W, H)!.Value;
        Assert.InRange(under.Z, grabbed.Z - 0.01f, grabbed.Z + 0.01f);
        Assert.NotEqual(80f, camera.Along);
    }

    private static Vector3 Axis(Vec3 v) => new(v.x, v.y, v.z);

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
