using Raylib_cs;
using Runway.Desktop.Render;

namespace Runway.Desktop.Tests.Render;

// A shadow under an opaque shape is clipped to the pixels around the shape's covered inside: the hole must lie wholly
// inside the shape (else the shadow goes missing at its edge) and the bands around it must tile the rest exactly.
public sealed class UiShadowHoleTests
{
    public static TheoryData<float, float, float, float, float> Shapes => new()
    {
        // x, y, width, height, corner radius
        { 10.3f, 20.7f, 300f, 120f, 28f },
        { 0f, 0f, 200f, 60f, 30f },      // a pill: only the band between its round ends
        { 5.5f, 5.5f, 80f, 240f, 40f },  // tall: the band between top and bottom corners
        { 2f, 2f, 50f, 50f, 0f },        // square corners
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void CoveredInside_LiesInsideTheRoundedShapeOnWholePixels_ForEachShape(float x, float y, float w, float h, float radius)
    {
        var shape = new Rectangle(x, y, w, h);
        var hole = UiPainter.CoveredInside(shape, radius)!.Value;

        Assert.Equal(MathF.Round(hole.X), hole.X);
        Assert.Equal(MathF.Round(hole.Y), hole.Y);
        Assert.Equal(MathF.Round(hole.Width), hole.Width);
        Assert.Equal(MathF.Round(hole.Height), hole.Height);
        // Each corner of the hole stands a pixel clear of the rounded outline.
        foreach (var (cx, cy) in new[] { (hole.X, hole.Y), (hole.X + hole.Width, hole.Y), (hole.X, hole.Y + hole.Height), (hole.X + hole.Width, hole.Y + hole.Height) })
            Assert.True(DistanceInside(shape, radius, cx, cy) >= 1f - 1e-4f, $"hole corner ({cx}, {cy}) is not a pixel inside {shape}");
        // Most of a roomy card is skipped; a pill keeps at least its middle band.
        Assert.True(hole.Width * hole.Height >= 0.3f * w * h, $"hole {hole} of {shape}");
    }

    [Theory]
    [InlineData(8f, 8f, 1f)]
    [InlineData(30f, 10f, 5f)]
    public void CoveredInside_IsNothing_ForAShapeTooSmallOrRoundToCover(float w, float h, float radius)
    {
        Assert.Null(UiPainter.CoveredInside(new Rectangle(0, 0, MathF.Min(w, 2f), h), radius));
        Assert.Null(UiPainter.CoveredInside(new Rectangle(0, 0, w, MathF.Min(h, 2f)), radius));
    }

    [Theory]
    [InlineData(10f, 10f, 100f, 50f)]   // inside
    [InlineData(0f, 0f, 300f, 40f)]     // touching the top, left and right
    [InlineData(-50f, 100f, 500f, 500f)] // reaching past the outer box
    [InlineData(400f, 400f, 10f, 10f)]  // outside it altogether
    public void AroundHole_TilesTheOuterBoxBesideTheHole_WithoutOverlap(float hx, float hy, float hw, float hh)
    {
        var outer = new Rectangle(0, 0, 300, 200);
        var hole = new Rectangle(hx, hy, hw, hh);
        var bands = UiPainter.AroundHole(outer, hole);

        for (float x = 0.5f; x < 300; x += 1f)
        {
            for (float y = 0.5f; y < 200; y += 1f)
            {
                int count = bands.Count(b => Holds(b, x, y));
                Assert.Equal(Holds(hole, x, y) ? 0 : 1, count);
            }
        }
    }

    private static bool Holds(Rectangle r, float x, float y) => x >= r.X && x < r.X + r.Width && y >= r.Y && y < r.Y + r.Height;

    // How far a point lies inside a rounded rectangle (negative outside).
    private static float DistanceInside(Rectangle r, float radius, float x, float y)
    {
        float rad = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2);
        float cx = Math.Clamp(x, r.X + rad, r.X + r.Width - rad), cy = Math.Clamp(y, r.Y + rad, r.Y + r.Height - rad);
        float edge = MathF.Min(MathF.Min(x - r.X, r.X + r.Width - x), MathF.Min(y - r.Y, r.Y + r.Height - y));
        bool inCorner = (x < r.X + rad || x > r.X + r.Width - rad) && (y < r.Y + rad || y > r.Y + r.Height - rad);
        return inCorner ? rad - MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) : edge;
    }
}
