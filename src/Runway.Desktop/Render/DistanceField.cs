using System.Buffers;

namespace Runway.Desktop.Render;

/// <summary>
/// Signed distance fields for glyphs: a glyph rasterised <c>scale</c> times larger than the field is wanted becomes a
/// field whose texels hold the distance from their centre to the glyph's outline, 0.5 on the outline, rising inside
/// and falling outside by 0.5 over <c>spread</c> field texels. Sampled with bilinear filtering, the outline (and any
/// ring at a fixed distance from it, such as a label's outline) is found again at every size it is drawn, with
/// edges one screen pixel wide instead of a magnified bitmap's stair steps.
/// </summary>
public static class DistanceField
{
    // Coverage from this value up counts as inside the glyph.
    private const byte InsideFrom = 128;
    private const float Far = 1e20f;

    /// <summary>
    /// The box a glyph's field covers at field resolution, relative to the pen like a glyph's bitmap offsets, before
    /// the margin is added round it.
    /// </summary>
    public readonly record struct Box(int X, int Y, int Width, int Height);

    /// <summary>
    /// The field box of a bitmap <paramref name="width"/> by <paramref name="height"/> placed at
    /// (<paramref name="offsetX"/>, <paramref name="offsetY"/>) from the pen, all at <paramref name="scale"/> times
    /// the field's resolution: whole field texels, so the field lines up with the pen.
    /// </summary>
    public static Box BoxOf(int offsetX, int offsetY, int width, int height, int scale)
    {
        int x0 = FloorDiv(offsetX, scale), y0 = FloorDiv(offsetY, scale);
        int x1 = -FloorDiv(-(offsetX + width), scale), y1 = -FloorDiv(-(offsetY + height), scale);
        return new Box(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// Builds the field of a coverage bitmap (one byte a pixel, row by row) into <paramref name="field"/>, which holds
    /// the box of <see cref="BoxOf"/> with <paramref name="margin"/> texels round it, row by row; a texel further
    /// than <paramref name="spread"/> texels outside the outline holds 0, further inside 255.
    /// </summary>
    public static void Build(ReadOnlySpan<byte> coverage, int width, int height, int offsetX, int offsetY, int scale,
        int margin, float spread, Span<byte> field)
    {
        var box = BoxOf(offsetX, offsetY, width, height, scale);
        int fieldWidth = box.Width + 2 * margin, fieldHeight = box.Height + 2 * margin;
        if (field.Length < fieldWidth * fieldHeight) throw new ArgumentException("the field is smaller than its box", nameof(field));
        field[..(fieldWidth * fieldHeight)].Clear();
        if (width <= 0 || height <= 0) return;

        // Only texels within the spread of the outline hold more than 0: the grid reaches that far round the glyph.
        int reach = Math.Min(margin, (int)MathF.Ceiling(spread) + 1);
        int gridWidth = (box.Width + 2 * reach) * scale, gridHeight = (box.Height + 2 * reach) * scale;
        int left = offsetX - (box.X - reach) * scale, top = offsetY - (box.Y - reach) * scale;
        int cells = gridWidth * gridHeight;
        var toInside = ArrayPool<float>.Shared.Rent(cells);
        var toOutside = ArrayPool<float>.Shared.Rent(cells);
        var scratch = new Scratch(Math.Max(gridWidth, gridHeight));
        try
        {
            bool any = false;
            for (int y = 0; y < gridHeight; y++)
            {
                int by = y - top;
                for (int x = 0; x < gridWidth; x++)
                {
                    int bx = x - left;
                    bool inside = bx >= 0 && by >= 0 && bx < width && by < height && coverage[by * width + bx] >= InsideFrom;
                    toInside[y * gridWidth + x] = inside ? 0f : Far;
                    toOutside[y * gridWidth + x] = inside ? Far : 0f;
                    any |= inside;
                }
            }
            if (!any) return;
            Transform(toInside, gridWidth, gridHeight, scratch);
            Transform(toOutside, gridWidth, gridHeight, scratch);
            Downsample(toInside, toOutside, gridWidth, scale, margin - reach, box.Width + 2 * reach, box.Height + 2 * reach,
                spread, field, fieldWidth);
        }
        finally
        {
            ArrayPool<float>.Shared.Return(toInside);
            ArrayPool<float>.Shared.Return(toOutside);
        }
    }

    // Each field texel is the mean signed distance of its scale×scale grid pixels: the distance at the texel's centre
    // wherever the outline is straight across it.
    private static void Downsample(float[] toInside, float[] toOutside, int gridWidth, int scale, int shift, int texelsX,
        int texelsY, float spread, Span<byte> field, int fieldWidth)
    {
        float perTexel = 1f / (scale * scale);
        float toField = 0.5f / (spread * scale);
        for (int ty = 0; ty < texelsY; ty++)
        {
            for (int tx = 0; tx < texelsX; tx++)
            {
                float sum = 0f;
                for (int y = ty * scale; y < (ty + 1) * scale; y++)
                {
                    for (int x = tx * scale; x < (tx + 1) * scale; x++)
                    {
                        int i = y * gridWidth + x;
                        // The outline runs half a pixel from the centre of the nearest pixel across it.
                        sum += toOutside[i] > 0f ? MathF.Sqrt(toOutside[i]) - 0.5f : 0.5f - MathF.Sqrt(toInside[i]);
                    }
                }
                float value = 0.5f + sum * perTexel * toField;
                field[(ty + shift) * fieldWidth + tx + shift] = (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
            }
        }
    }

    // Squared distance of every pixel to the nearest pixel holding 0, in place: one pass down each column, then
    // one along each row (the lower envelope of parabolas, exact for the Euclidean distance).
    private static void Transform(float[] grid, int width, int height, Scratch s)
    {
        for (int x = 0; x < width; x++) Pass(grid, x, width, height, s);
        for (int y = 0; y < height; y++) Pass(grid, y * width, 1, width, s);
    }

    private static void Pass(float[] grid, int offset, int stride, int length, Scratch s)
    {
        var f = s.F;
        var v = s.V;
        var z = s.Z;
        for (int q = 0; q < length; q++) f[q] = grid[offset + q * stride];
        v[0] = 0;
        z[0] = -Far;
        z[1] = Far;
        for (int q = 1, k = 0; q < length; q++)
        {
            float sq;
            // The difference of the two values first: far pixels cancel exactly instead of losing q² to rounding.
            do
            {
                int r = v[k];
                sq = (f[q] - f[r] + (q * q - r * r)) / (2f * (q - r));
            }
            while (sq <= z[k] && --k > -1);
            k++;
            v[k] = q;
            z[k] = sq;
            z[k + 1] = Far;
        }
        for (int q = 0, k = 0; q < length; q++)
        {
            while (z[k + 1] < q) k++;
            int r = v[k];
            grid[offset + q * stride] = f[r] + (q - r) * (q - r);
        }
    }

    private static int FloorDiv(int a, int b) => (int)Math.Floor(a / (double)b);

    private sealed class Scratch(int length)
    {
        public readonly float[] F = new float[length];
        public readonly int[] V = new int[length];
        public readonly float[] Z = new float[length + 1];
    }
}
