using System.Numerics;
using Runway.Desktop.Views;

namespace Runway.Desktop.Tests.Views;

public sealed class LabelOccludersTests
{
    private static readonly Vector3 Eye = new(0, 5, -10);

    // A banner 8 wide, 2 high and half a unit deep across the road, 5 units ahead of the eye, turned a little.
    private static Matrix4x4 Banner(float yawDegrees = 0f) =>
        Matrix4x4.CreateScale(8, 2, 0.5f) * Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f)
        * Matrix4x4.CreateTranslation(0, 5, -5);

    [Theory]
    [InlineData(0f, 5f, 20f, 0f, true)] // a gate far down the road, straight behind the banner
    [InlineData(3f, 5f, 20f, 15f, true)] // behind a banner turned on its post
    [InlineData(0f, 5f, -5f, 0f, false)] // the banner's own caption, inside its box
    [InlineData(0f, 5f, -7f, 0f, false)] // in front of the banner
    [InlineData(0f, 30f, 20f, 0f, false)] // seen above it
    [InlineData(40f, 5f, 20f, 0f, false)] // seen beside it
    public void Hides_OnlyLabelsWhoseSightLineLeavesTheBoxBeforeThem(float x, float y, float z, float yaw, bool hidden)
    {
        var occluders = new LabelOccluders();
        occluders.Add(Banner(yaw));

        Assert.Equal(hidden, occluders.Hides(Eye, new Vector3(x, y, z)));
    }

    [Fact]
    public void Hides_Nothing_AfterClear_OrForAFlatBox()
    {
        var occluders = new LabelOccluders();
        occluders.Add(Banner());
        occluders.Clear();
        // A box flattened to nothing has no inverse and is left out rather than hiding everything.
        occluders.Add(Matrix4x4.CreateScale(8, 0, 1) * Matrix4x4.CreateTranslation(0, 5, -5));

        Assert.Equal(0, occluders.Count);
        Assert.False(occluders.Hides(Eye, new Vector3(0, 5, 20)));
    }
}
