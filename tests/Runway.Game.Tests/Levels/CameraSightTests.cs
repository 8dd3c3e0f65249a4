using System.Numerics;
using Runway.Engine;

namespace Runway.Game.Tests.Levels;

/// <summary>The measure the banner tests rely on, against boxes whose share of the screen is known.</summary>
public sealed class CameraSightTests
{
    private const float Tolerance = 0.02f;

    // A camera at the origin looking along +z with a 90° vertical view: at depth 10 the screen spans ±10 up and down
    // and ±5.625 across (540x960).
    [Theory]
    [InlineData(0f, 0f, 10f, 40f, 40f, 1f)] // a wall filling the view
    [InlineData(0f, 5f, 10f, 40f, 10f, 0.5f)] // the upper half
    [InlineData(0f, 0f, 10f, 5.625f, 10f, 0.25f)] // half the width, half the height
    [InlineData(0f, 0f, -10f, 40f, 40f, 0f)] // behind the camera
    [InlineData(30f, 0f, 10f, 4f, 4f, 0f)] // beside the view
    public void Coverage_IsTheShareOfTheScreenTheBoxesShow(float x, float y, float z, float width, float height, float share)
    {
        var sight = Sight(new Vec3(0, 0, 0));
        var box = Matrix4x4.CreateScale(width, height, 0.2f) * Matrix4x4.CreateTranslation(x, y, z);

        Assert.InRange(sight.Coverage([box]), share - Tolerance, share + Tolerance);
    }

    [Theory]
    [InlineData(0f, 0f, 20f, true)] // straight behind the box
    [InlineData(0f, 0f, 10f, false)] // inside it: its own panel
    [InlineData(0f, 0f, 5f, false)] // in front of it
    [InlineData(0f, 30f, 20f, false)] // seen above it
    public void Hidden_OnlyWhenTheBoxIsCrossedBeforeThePoint(float x, float y, float z, bool hidden)
    {
        var sight = Sight(new Vec3(0, 0, 0));
        var box = Matrix4x4.CreateScale(8f, 2f, 0.5f) * Matrix4x4.CreateTranslation(0, 0, 10);

        Assert.Equal(hidden, sight.Hidden(new Vector3(x, y, z), [box]));
    }

    [Theory]
    [InlineData(0f, 0f, 9.8f, true)] // a near plane's depth from the face
    [InlineData(0f, 0f, 9f, false)]
    public void Inside_CountsTheNearPlaneAsPartOfTheEye(float x, float y, float z, bool inside)
    {
        var box = Matrix4x4.CreateScale(8f, 2f, 0.2f) * Matrix4x4.CreateTranslation(0, 0, 10);

        Assert.Equal(inside, Sight(new Vec3(x, y, z), near: 0.15f).Inside([box]));
    }

    private static CameraSight Sight(Vec3 eye, float near = 0.1f)
    {
        var world = new GameFixture().World;
        var node = world.CreateNode("Camera");
        node.LocalPosition = eye;
        var camera = node.AddComponent<Camera>();
        camera.fieldOfView = 90f;
        camera.near = near;
        return new CameraSight(camera);
    }
}
