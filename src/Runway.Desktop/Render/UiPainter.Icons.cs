/*
 * Turns a UiIcon into shape calls scaled to a given rectangle. Draw wraps the rectangle in an
 * IconFrame and hands it to the method for that icon, which places its shapes in fractions of the
 * shorter side. Filled triangles, strokes and arcs go through helpers shared by the class, and
 * nothing is remembered between calls.
 */
using System.Numerics;
using Raylib_cs;

namespace Runway.Desktop.Render;

public static partial class UiPainter
{
    /// <summary>Draws a built-in icon centred in <paramref name="rect"/>, fitted to its shorter side.</summary>
    public static void Draw(UiIcon kind, Rectangle rect, Color color)
    {
        var frame = new IconFrame(rect);
        switch (kind)
        {
            case UiIcon.Gem: DrawGem(frame, color); break;
            case UiIcon.VibrationOn: DrawPhone(frame, color, vibrating: true); break;
            case UiIcon.VibrationOff: DrawPhone(frame, color, vibrating: false); break;
            case UiIcon.HappyFace: DrawFace(frame, color, happy: true); break;
            case UiIcon.SadFace: DrawFace(frame, color, happy: false); break;
            case UiIcon.TapHand: DrawTapHand(frame, color); break;
            case UiIcon.SwipeArrow: DrawSwipeArrow(frame, color); break;
            case UiIcon.SpeakerMuted: DrawSpeakerMuted(frame, color); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown icon.");
        }
    }

    // A brilliant-cut gem seen from the side: flat table, crown facets, pavilion down to the point,
    // each facet a different shade of the colour, plus a glint.
    private static void DrawGem(IconFrame f, Color color)
    {
        // Neighbouring facets reuse the same corner points, so they meet at any size. Triangle
        // sorts out the winding, but Quad splits along its first and third corners, so its points
        // must run round the outline.
        Vector2 tableL = f.P(-0.22f, -0.3f), tableR = f.P(0.22f, -0.3f);
        Vector2 girdleL = f.P(-0.44f, -0.08f), girdleR = f.P(0.44f, -0.08f);
        Vector2 innerL = f.P(-0.15f, -0.08f), innerR = f.P(0.15f, -0.08f);
        Vector2 point = f.P(0f, 0.4f);

        Triangle(girdleL, tableL, innerL, Shade(color, 0.35f));
        Quad(tableL, tableR, innerR, innerL, Shade(color, 0.55f));
        Triangle(tableR, girdleR, innerR, Shade(color, 0.2f));
        Triangle(girdleL, innerL, point, Shade(color, -0.05f));
        Triangle(innerL, innerR, point, color);
        Triangle(innerR, girdleR, point, Shade(color, -0.3f));

        var glint = f.P(-0.2f, -0.2f);
        float arm = f.S(0.09f), waist = f.S(0.022f);
        // Two thin crossed diamonds form a four-pointed star, drawn last to lie over the facets
        // and opaque white whatever the icon's colour.
        Quad(glint + new Vector2(0, -arm), glint + new Vector2(waist, 0), glint + new Vector2(0, arm), glint + new Vector2(-waist, 0), Color.White);
        Quad(glint + new Vector2(-arm, 0), glint + new Vector2(0, waist), glint + new Vector2(arm, 0), glint + new Vector2(0, -waist), Color.White);
    }

    private static readonly float[] VibrationWaveRadii = [0.3f, 0.42f];

    // Phone outline; vibrating adds wave arcs on both sides, muted strikes it through.
    private static void DrawPhone(IconFrame f, Color color, bool vibrating)
    {
        float line = f.S(0.07f);
        var body = f.Rect(-0.17f, -0.32f, 0.34f, 0.64f);
        Raylib.DrawRectangleRoundedLinesEx(body, Roundness(body, f.S(0.08f)), AutoSegments, line, color);
        Raylib.DrawCircleV(f.P(0f, 0.2f), f.S(0.04f), color);

        if (vibrating)
        {
            var centre = f.P(0f, 0f);
            foreach (float radius in VibrationWaveRadii)
            {
                // 150 to 210 is centred on 180, the left side, and -30 to 30 on the right. The
                // outer wave reaches 0.42 + 0.07 * 0.85 / 2, about 0.45, inside the box edge at
                // 0.5.
                Arc(centre, f.S(radius), line * 0.85f, 150f, 210f, color);
                Arc(centre, f.S(radius), line * 0.85f, -30f, 30f, color);
            }
        }
        else
        {
            Stroke(f.P(-0.34f, -0.36f), f.P(0.34f, 0.36f), line * 1.1f, color);
        }
    }

    // A flat double-headed arrow: swipe left or right.
    private static void DrawSwipeArrow(IconFrame f, Color color)
    {
        // The shaft runs to 0.24, past the heads' bases at 0.2, so the overlap hides the joins.
        Raylib.DrawRectangleRec(f.Rect(-0.24f, -0.05f, 0.48f, 0.1f), color);
        Triangle(f.P(-0.44f, 0f), f.P(-0.2f, -0.2f), f.P(-0.2f, 0.2f), color);
        Triangle(f.P(0.44f, 0f), f.P(0.2f, -0.2f), f.P(0.2f, 0.2f), color);
    }

    // Maps icon-space units (a 1×1 box centred on 0, y down) onto the target rectangle.
    private readonly struct IconFrame(Rectangle rect)
    {
        private readonly Vector2 _centre = new(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        /// <summary>
        /// The shorter side is the unit on both axes, which keeps proportions: a 100×40 rectangle
        /// at the origin has centre (50, 20) and size 40, so P(-0.44, 0) gives (32.4, 20).
        /// </summary>
        private readonly float _size = MathF.Min(rect.Width, rect.Height);

        public Vector2 P(float x, float y) => _centre + new Vector2(x, y) * _size;

        public float S(float units) => units * _size;

        /// <summary>
        /// Here x and y are the top-left corner, so a centred box starts at minus half its size,
        /// like the phone's -0.17 for width 0.34.
        /// </summary>
        public Rectangle Rect(float x, float y, float width, float height) =>
            new(_centre.X + x * _size, _centre.Y + y * _size, width * _size, height * _size);
    }
}
