using System.Numerics;
using Raylib_cs;
using Runway.Desktop.Render;
using Runway.Desktop.Views;
using Runway.Engine;

namespace Runway.Desktop.Tests.Views;

public sealed class ViewTests
{
    private const float DesignFov = 55f;
    private const float PixelTolerance = 0.05f;

    private static float TanHalf(float degrees) => MathF.Tan(degrees * 0.5f * MathF.PI / 180f);

    // An eye up and to the left of the road, turned towards it and looking down, as the battle sees the fight.
    private static readonly Matrix4x4 SideEye =
        Matrix4x4.CreateFromQuaternion(Rotation.Euler(new Vec3(19.81f, 90f, 0f))) * Matrix4x4.CreateTranslation(-8.86f, 6.1f, 2.8f);

    [Theory]
    [InlineData(390, 844)] // a tall phone
    [InlineData(360, 800)]
    [InlineData(540, 960)] // the design's own shape
    [InlineData(768, 1024)]
    [InlineData(1920, 1080)]
    public void View_SeesAtLeastTheDesignsWidthAndHeight_OnEveryScreenShape(int width, int height)
    {
        var view = View.Of(new Camera { fieldOfView = DesignFov }, SideEye, Vector3.Zero, width, height);
        float designTanX = TanHalf(DesignFov) * 9f / 16f;

        // Never narrower than a 9:16 screen sees, never lower than the camera's own angle, and one of them exactly.
        Assert.True(view.TanHalfX >= designTanX - 1e-4f, $"horizontal half-angle tangent {view.TanHalfX} < {designTanX}");
        Assert.True(view.TanHalfY >= TanHalf(DesignFov) - 1e-4f, $"vertical half-angle tangent {view.TanHalfY}");
        bool narrower = width * 16 < height * 9;
        Assert.Equal(narrower ? designTanX : TanHalf(DesignFov), narrower ? view.TanHalfX : view.TanHalfY, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 3f, 390, 844)] // the middle of the road where the crowds meet
    [InlineData(2.5f, 1.7f, -2f, 390, 844)] // a far-side head
    [InlineData(-3f, 0f, 8f, 540, 960)] // near-side feet, well ahead
    [InlineData(6f, 12f, 2.8f, 1920, 1080)] // high above the far sidewalk
    public void ToScreen_PutsAPointWhereRaylibDrawsIt_ForTheViewsCamera(float x, float y, float z, int width, int height)
    {
        var view = View.Of(new Camera { fieldOfView = DesignFov }, SideEye, Vector3.Zero, width, height);
        var camera = ViewConversion.ToCamera(SideEye, view.Fov);
        var point = new Vector3(x, y, z);

        Assert.True(view.ToScreen(point, out var pixel));
        var drawn = Raylib.GetWorldToScreenEx(ViewConversion.ToRaylib(point), camera, width, height);
        Assert.InRange(pixel.X, drawn.X - PixelTolerance, drawn.X + PixelTolerance);
        Assert.InRange(pixel.Y, drawn.Y - PixelTolerance, drawn.Y + PixelTolerance);
    }

    [Fact]
    public void ToScreen_RefusesAPoint_BehindTheEye()
    {
        var view = View.Of(new Camera { fieldOfView = DesignFov }, SideEye, Vector3.Zero, 540, 960);

        Assert.False(view.ToScreen(new Vector3(-20f, 6.1f, 2.8f), out _));
    }
}
