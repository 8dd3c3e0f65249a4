/*
 * Paints the face and tapping-hand icons, which Draw selects by UiIcon. Coordinates pass through
 * the IconFrame, so they are fractions of the icon's size with y pointing down. Shapes are painted
 * in order, so those meant to lie on top must come later.
 */
using System.Numerics;
using Raylib_cs;

namespace Runway.Desktop.Render;

public static partial class UiPainter
{
    private const float FeatureDarken = 0.62f;

    // An emoji-style face: filled disc, darker eyes and a smile or frown.
    private static void DrawFace(IconFrame f, Color color, bool happy)
    {
        var feature = Shade(color, -FeatureDarken);
        Raylib.DrawCircleV(f.P(0f, 0f), f.S(0.44f), color);
        Raylib.DrawRing(f.P(0f, 0f), f.S(0.4f), f.S(0.44f), 0f, 360f, AutoSegments, Shade(color, -0.15f));
        Raylib.DrawEllipse((int)f.P(-0.14f, -0.1f).X, (int)f.P(0f, -0.1f).Y, f.S(0.055f), f.S(0.075f), feature);
        Raylib.DrawEllipse((int)f.P(0.14f, -0.1f).X, (int)f.P(0f, -0.1f).Y, f.S(0.055f), f.S(0.075f), feature);
        // Angles grow clockwise from the right: 25 to 155 passes 90, the bottom of its circle,
        // giving a smile; 215 to 325 passes 270, the top, giving a frown, hence the lower centre.
        if (happy) Arc(f.P(0f, 0.02f), f.S(0.22f), f.S(0.065f), 25f, 155f, feature);
        else Arc(f.P(0f, 0.36f), f.S(0.2f), f.S(0.065f), 215f, 325f, feature);
    }

    // A hand pointing up with its index finger, tapping: ripples above the fingertip.
    private static void DrawTapHand(IconFrame f, Color color)
    {
        var crease = Shade(color, -0.3f);
        float round = f.S(0.07f);

        var finger = f.Rect(-0.14f, -0.3f, 0.13f, 0.46f);
        Raylib.DrawRectangleRounded(finger, 1f, AutoSegments, color);
        var palm = f.Rect(-0.14f, 0.02f, 0.44f, 0.4f);
        Raylib.DrawRectangleRounded(palm, Roundness(palm, f.S(0.12f)), AutoSegments, color);
        for (int i = 0; i < 3; i++)
        {
            var knuckle = f.Rect(-0.01f + i * 0.105f, -0.06f + i * 0.02f, 0.105f, 0.22f);
            Raylib.DrawRectangleRounded(knuckle, Roundness(knuckle, round), AutoSegments, color);
            // The first knuckle is skipped because its left edge is the seam with the finger,
            // creased separately below.
            if (i > 0) Raylib.DrawLineEx(new Vector2(knuckle.X, knuckle.Y + f.S(0.04f)), new Vector2(knuckle.X, knuckle.Y + f.S(0.15f)), f.S(0.018f), crease);
        }
        Raylib.DrawLineEx(f.P(-0.01f, -0.02f), f.P(-0.01f, 0.1f), f.S(0.018f), crease);
        Stroke(f.P(-0.12f, 0.22f), f.P(-0.27f, 0.06f), f.S(0.12f), color);

        // Middle of the finger's top edge: -0.14 + 0.13 / 2 = -0.075.
        var tip = f.P(-0.075f, -0.3f);
        Arc(tip, f.S(0.11f), f.S(0.035f), 205f, 335f, color);
        Arc(tip, f.S(0.18f), f.S(0.035f), 210f, 330f, WithAlpha(color, 0.6f));
    }
}
