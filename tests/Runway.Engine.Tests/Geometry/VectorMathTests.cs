/*
 * Pins down the edge cases of the vector helpers and the parsing of hex colours, with small inputs
 * whose results can be worked out by hand.
 */
namespace Runway.Engine.Tests.Geometry;

public class VectorMathTests
{
    [Fact]
    public void Normalized_KeepsZeroVectorZero_AndScalesOthersToUnitLength()
    {
        Assert.Equal(Vec3.Zero, Vec3.Zero.Normalized);
        // The length is √(9 + 16) = 5, so the parts become 3/5 and 4/5.
        Approx.Equal(new Vec3(0.6f, 0, 0.8f), new Vec3(3, 0, 4).Normalized);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(2f, 10f)]
    public void Lerp_ClampsT_ButLerpUnclampedDoesNot(float t, float expectedX)
    {
        var a = Vec3.Zero;
        var b = new Vec3(10, 0, 0);

        Assert.Equal(expectedX, Vec3.Lerp(a, b, t).x, 5);
        // With t = -1 the free form runs on to -10, while the clamped one stays at 0.
        Assert.Equal(10f * t, Vec3.LerpUnclamped(a, b, t).x, 5);
    }

    [Fact]
    public void ClampMagnitude_ShortensOnlyLongVectors()
    {
        Approx.Equal(new Vec3(0, 2, 0), Vec3.ClampMagnitude(new Vec3(0, 5, 0), 2));
        // Its length is about 1.41, under the limit of 2, so it must come back exactly, without
        // rounding from a rescale.
        Assert.Equal(new Vec3(1, 1, 0), Vec3.ClampMagnitude(new Vec3(1, 1, 0), 2));
    }

    [Fact]
    public void Cross_FollowsTheEngineAxes()
    {
        // Right x up = forward in a left-handed frame with the usual cross product formula.
        Assert.Equal(Vec3.Forward, Vec3.Cross(Vec3.Right, Vec3.Up));
        Assert.Equal(Vec3.Right, Vec3.Cross(Vec3.Up, Vec3.Forward));
    }

    /// <summary>
    /// Each pair of digits is divided by 255: 80 is 128/255 and 33 is 51/255 = 0.2. Alpha is 1 when
    /// left out, and the leading # is optional.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1f, 128 / 255f, 0f, 1f)]
    [InlineData("#00FF0080", 0f, 1f, 0f, 128 / 255f)]
    [InlineData("336699", 0.2f, 0.4f, 0.6f, 1f)]
    public void Hex_ParsesRgbAndRgba(string text, float r, float g, float b, float a)
    {
        var c = Color.Hex(text);

        Assert.Equal(r, c.r, 4);
        Assert.Equal(g, c.g, 4);
        Assert.Equal(b, c.b, 4);
        Assert.Equal(a, c.a, 4);
    }

    [Theory]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("")]
    public void Hex_Throws_ForTextThatIsNoColour(string text)
    {
        var ex = Assert.Throws<FormatException>(() => Color.Hex(text));
        // The message has to quote the rejected text, so that a bad colour can be found in its
        // source.
        Assert.Contains(text, ex.Message);
    }
}
