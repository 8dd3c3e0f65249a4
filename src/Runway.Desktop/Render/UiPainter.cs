using System.Numerics;
using Raylib_cs;

namespace Runway.Desktop.Render;

/// <summary>
/// 2D UI drawing in screen pixels: soft-shadowed rounded cards, chunky press-able buttons, and the built-in icons.
/// </summary>
public static partial class UiPainter
{
    // Auto segment count: raylib picks one from the corner radius so large corners stay smooth.
    private const int AutoSegments = 0;

    // Button: the face stands on a darker lip this fraction of the height, and sinks most of the way when pressed.
    private const float ButtonDepthRatio = 0.1f;
    private const float MinButtonDepth = 3f;
    private const float PressedTravel = 0.7f;
    private const float PressedShadow = 0.4f;
    private const float LipDarken = 0.28f;
    private const float PressedDarken = 0.06f;
    private const float SheenAlpha = 0.22f;
    private const float SheenInset = 0.08f;
    private const float SheenHeight = 0.42f;

    /// <summary>A rounded card with a soft shadow underneath; <paramref name="shadow"/> is its drop in pixels (0 = none).</summary>
    public static void DrawPanel(Rectangle rect, float radius, Color fill, float shadow = 6f)
    {
        if (shadow > 0f) DrawSoftShadow(rect, radius, shadow, Opaque(fill) ? rect : null);
        Raylib.DrawRectangleRounded(rect, Roundness(rect, radius), AutoSegments, fill);
    }

    /// <summary>
    /// A chunky button: a face sitting on a darker lip, with a soft shadow. Pressed, the face sinks onto the lip
    /// and the shadow tightens. Returns the face rectangle, where the label and icon belong.
    /// </summary>
    public static Rectangle DrawButton(Rectangle rect, float radius, Color fill, bool pressed)
    {
        float depth = MathF.Max(MinButtonDepth, rect.Height * ButtonDepthRatio);
        float sink = pressed ? depth * PressedTravel : 0f;
        var lip = new Rectangle(rect.X, rect.Y + sink, rect.Width, rect.Height - sink);
        DrawSoftShadow(rect, radius, pressed ? depth * PressedShadow : depth, Opaque(fill) ? lip : null);

        Raylib.DrawRectangleRounded(lip, Roundness(lip, radius), AutoSegments, Shade(fill, -LipDarken));

        var face = new Rectangle(rect.X, rect.Y + sink, rect.Width, rect.Height - depth);
        Raylib.DrawRectangleRounded(face, Roundness(face, radius), AutoSegments, pressed ? Shade(fill, -PressedDarken) : fill);

        // A pale band across the top half of the face reads as a glossy, raised surface.
        float inset = MathF.Min(face.Height, face.Width) * SheenInset;
        var sheen = new Rectangle(face.X + inset, face.Y + inset * 0.6f, face.Width - 2 * inset, face.Height * SheenHeight);
        Raylib.DrawRectangleRounded(sheen, Roundness(sheen, radius - inset), AutoSegments, WithAlpha(Color.White, SheenAlpha));
        return face;
    }

    /// <summary>raylib's roundness (0..1 of the shorter side) for a corner radius in pixels.</summary>
    public static float Roundness(Rectangle rect, float radius)
    {
        float shorter = MathF.Min(rect.Width, rect.Height);
        return shorter <= 0f ? 0f : Math.Clamp(2f * MathF.Max(radius, 0f) / shorter, 0f, 1f);
    }

    /// <summary>Moves a colour towards white (amount &gt; 0) or black (amount &lt; 0), keeping alpha.</summary>
    public static Color Shade(Color c, float amount)
    {
        float t = Math.Clamp(MathF.Abs(amount), 0f, 1f);
        float target = amount >= 0f ? 255f : 0f;
        return new Color(
            (byte)MathF.Round(c.R + (target - c.R) * t),
            (byte)MathF.Round(c.G + (target - c.G) * t),
            (byte)MathF.Round(c.B + (target - c.B) * t),
            c.A);
    }

    /// <summary>The same colour with its alpha multiplied by <paramref name="alpha"/> (0..1).</summary>
    public static Color WithAlpha(Color c, float alpha) => new(c.R, c.G, c.B, (byte)MathF.Round(c.A * Math.Clamp(alpha, 0f, 1f)));

    // raylib culls 2D triangles wound the wrong way, so every filled triangle goes through here.
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross < 0f) Raylib.DrawTriangle(a, b, c, color);
        else Raylib.DrawTriangle(a, c, b, color);
    }

    private static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }

    // A stroke with round ends, the building block of line-art icons.
    private static void Stroke(Vector2 from, Vector2 to, float width, Color color)
    {
        Raylib.DrawLineEx(from, to, width, color);
        Raylib.DrawCircleV(from, width * 0.5f, color);
        Raylib.DrawCircleV(to, width * 0.5f, color);
    }

    // An arc of a ring with round ends; angles in degrees, 0 = right, growing clockwise on screen.
    private static void Arc(Vector2 centre, float radius, float width, float startDeg, float endDeg, Color color)
    {
        Raylib.DrawRing(centre, radius - width * 0.5f, radius + width * 0.5f, startDeg, endDeg, AutoSegments, color);
        Raylib.DrawCircleV(centre + Polar(radius, startDeg), width * 0.5f, color);
        Raylib.DrawCircleV(centre + Polar(radius, endDeg), width * 0.5f, color);
    }

    private static Vector2 Polar(float radius, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(cos * radius, sin * radius);
    }
}
