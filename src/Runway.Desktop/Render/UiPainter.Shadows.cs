using Raylib_cs;

namespace Runway.Desktop.Render;

public static partial class UiPainter
{
    // Soft shadow: faint stacked copies, each one a step wider and lower than the last.
    private const int ShadowLayers = 4;
    private const float ShadowAlpha = 0.09f;
    private const float ShadowGrowPerLayer = 0.35f;
    private const float ShadowBaseDrop = 0.6f;
    // Pixels kept between the hole in a shadow and the edge of the opaque shape over it, so no edge pixel changes.
    private const float HoleMargin = 1f;

    /// <summary>
    /// The part of a rounded rectangle's inside, in whole pixels, that its fill covers completely: the larger arm of
    /// the cross its corners leave, a pixel in from every edge. Null when none is left (a small or very round shape).
    /// </summary>
    public static Rectangle? CoveredInside(Rectangle shape, float radius)
    {
        float r = Math.Clamp(radius, 0f, MathF.Min(shape.Width, shape.Height) * 0.5f);
        var across = Snapped(shape.X + r + HoleMargin, shape.Y + HoleMargin, shape.X + shape.Width - r - HoleMargin, shape.Y + shape.Height - HoleMargin);
        var down = Snapped(shape.X + HoleMargin, shape.Y + r + HoleMargin, shape.X + shape.Width - HoleMargin, shape.Y + shape.Height - r - HoleMargin);
        if (across == null) return down;
        if (down == null) return across;
        return across.Value.Width * across.Value.Height >= down.Value.Width * down.Value.Height ? across : down;
    }

    /// <summary>
    /// Up to four rectangles that cover <paramref name="outer"/> except <paramref name="hole"/> and never overlap:
    /// the rows above and below the hole across the whole width, and the columns beside it.
    /// </summary>
    public static List<Rectangle> AroundHole(Rectangle outer, Rectangle hole)
    {
        var bands = new List<Rectangle>(4);
        float left = outer.X, right = outer.X + outer.Width, top = outer.Y, bottom = outer.Y + outer.Height;
        float hl = Math.Clamp(hole.X, left, right), hr = Math.Clamp(hole.X + hole.Width, left, right);
        float ht = Math.Clamp(hole.Y, top, bottom), hb = Math.Clamp(hole.Y + hole.Height, top, bottom);
        if (hr <= hl || hb <= ht) hl = hr = ht = hb = top;
        AddBand(bands, left, top, right, ht);
        AddBand(bands, left, hb, right, bottom);
        AddBand(bands, left, ht, hl, hb);
        AddBand(bands, hr, ht, right, hb);
        return bands;
    }

    private static bool Opaque(Color c) => c.A == byte.MaxValue;

    // Stacked, growing, faint copies below the shape approximate a blurred shadow without a blur pass. Where an opaque
    // shape will be painted over it (cover), the layers are clipped to the pixels around its inside: software GL
    // blends every pixel of every layer, and the covered ones would only be painted over, to the same picture.
    private static void DrawSoftShadow(Rectangle rect, float radius, float drop, Rectangle? cover)
    {
        var hole = cover is { } c ? CoveredInside(c, radius) : null;
        if (hole == null)
        {
            DrawShadowLayers(rect, radius, drop);
            return;
        }
        foreach (var band in AroundHole(ShadowBounds(rect, drop), hole.Value))
        {
            Raylib.BeginScissorMode((int)band.X, (int)band.Y, (int)band.Width, (int)band.Height);
            DrawShadowLayers(rect, radius, drop);
            Raylib.EndScissorMode();
        }
    }

    private static void DrawShadowLayers(Rectangle rect, float radius, float drop)
    {
        for (int i = ShadowLayers; i >= 1; i--)
        {
            var layer = ShadowLayer(rect, drop, i);
            float grow = drop * ShadowGrowPerLayer * i;
            Raylib.DrawRectangleRounded(layer, Roundness(layer, radius + grow * 0.5f), AutoSegments, new Color(0, 0, 0, (int)(255 * ShadowAlpha)));
        }
    }

    private static Rectangle ShadowLayer(Rectangle rect, float drop, int i)
    {
        float grow = drop * ShadowGrowPerLayer * i;
        return new Rectangle(rect.X - grow * 0.5f, rect.Y + drop * ShadowBaseDrop + grow * 0.2f, rect.Width + grow, rect.Height + grow * 0.5f);
    }

    // Every layer and the shape itself, in whole pixels with one to spare: the scissor bands must hold all of them.
    private static Rectangle ShadowBounds(Rectangle rect, float drop)
    {
        float left = rect.X, top = rect.Y, right = rect.X + rect.Width, bottom = rect.Y + rect.Height;
        for (int i = 1; i <= ShadowLayers; i++)
        {
            var l = ShadowLayer(rect, drop, i);
            left = MathF.Min(left, l.X);
            top = MathF.Min(top, l.Y);
            right = MathF.Max(right, l.X + l.Width);
            bottom = MathF.Max(bottom, l.Y + l.Height);
        }
        float x = MathF.Floor(left) - 1f, y = MathF.Floor(top) - 1f;
        return new Rectangle(x, y, MathF.Ceiling(right) + 1f - x, MathF.Ceiling(bottom) + 1f - y);
    }

    private static Rectangle? Snapped(float left, float top, float right, float bottom)
    {
        float l = MathF.Ceiling(left), t = MathF.Ceiling(top), r = MathF.Floor(right), b = MathF.Floor(bottom);
        return r - l >= 1f && b - t >= 1f ? new Rectangle(l, t, r - l, b - t) : null;
    }

    private static void AddBand(List<Rectangle> bands, float left, float top, float right, float bottom)
    {
        if (right > left && bottom > top) bands.Add(new Rectangle(left, top, right - left, bottom - top));
    }
}
