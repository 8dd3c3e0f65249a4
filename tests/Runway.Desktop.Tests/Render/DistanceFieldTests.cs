using Runway.Desktop.Render;

namespace Runway.Desktop.Tests.Render;

public sealed class DistanceFieldTests
{
    private const int Margin = FontAtlas.Margin;
    private const float Spread = FontAtlas.Spread;
    // Stored levels per field texel of distance.
    private const float LevelsPerTexel = 255f / (2f * Spread);

    // A disc rasterised with smooth edges, at a bitmap offset from the pen (as glyphs sit), to the field's scale; each
    // large enough that its centre (where the outline is anything but straight across a texel) lies beyond the spread.
    [Theory]
    [InlineData(4, 40f, 0, 0)]
    [InlineData(FontAtlas.Oversampling, 31.3f, -7, 5)]
    [InlineData(2, 21f, 3, -11)]
    [InlineData(1, 9.5f, 0, 0)]
    public void Field_HoldsTheDistanceToTheOutline_AroundADisc(int scale, float radius, int offsetX, int offsetY)
    {
        int size = (int)MathF.Ceiling(2f * radius) + 3;
        float centre = size / 2f;
        var coverage = Disc(size, centre, radius);
        var box = DistanceField.BoxOf(offsetX, offsetY, size, size, scale);
        int fw = box.Width + 2 * Margin, fh = box.Height + 2 * Margin;
        var field = new byte[fw * fh];

        DistanceField.Build(coverage, size, size, offsetX, offsetY, scale, Margin, Spread, field);

        // Inside or out is judged per bitmap pixel: the outline is known to half a pixel, plus rounding.
        float tolerance = (0.5f / scale + 0.1f) * LevelsPerTexel;
        int near = 0;
        for (int ty = 0; ty < fh; ty++)
        {
            for (int tx = 0; tx < fw; tx++)
            {
                // The texel's centre and the disc's, in bitmap pixels from the pen.
                float px = (box.X - Margin + tx + 0.5f) * scale, py = (box.Y - Margin + ty + 0.5f) * scale;
                float dx = px - (offsetX + centre), dy = py - (offsetY + centre);
                float inside = (radius - MathF.Sqrt(dx * dx + dy * dy)) / scale;
                float expected = Math.Clamp(0.5f + inside / (2f * Spread), 0f, 1f) * 255f;
                if (MathF.Abs(inside) < Spread - 1f) near++;
                Assert.True(MathF.Abs(field[ty * fw + tx] - expected) <= tolerance,
                    $"texel ({tx}, {ty}) {inside:F2} texels inside: {field[ty * fw + tx]}, expected {expected:F1}");
            }
        }
        Assert.True(near > 50, "too few texels near the outline to judge");
    }

    [Fact]
    public void Field_IsEmpty_ForAnEmptyBitmap_AndItsBoxLinesUpWithThePen()
    {
        var field = new byte[(3 + 2 * Margin) * (2 + 2 * Margin)];
        field.AsSpan().Fill(7);

        DistanceField.Build(new byte[9 * 5], 9, 5, -1, 4, 4, Margin, Spread, field);

        Assert.All(field, v => Assert.Equal(0, v));
        // Pixels -1..8 and 4..9 at four to a texel: texels -1..1 and 1..2.
        Assert.Equal(new DistanceField.Box(-1, 1, 3, 2), DistanceField.BoxOf(-1, 4, 9, 5, 4));
    }

    private static byte[] Disc(int size, float centre, float radius)
    {
        const int sub = 8;
        var coverage = new byte[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < sub; sy++)
                    for (int sx = 0; sx < sub; sx++)
                    {
                        float dx = x + (sx + 0.5f) / sub - centre, dy = y + (sy + 0.5f) / sub - centre;
                        if (dx * dx + dy * dy <= radius * radius) hits++;
                    }
                coverage[y * size + x] = (byte)(hits * 255 / (sub * sub));
            }
        return coverage;
    }
}
