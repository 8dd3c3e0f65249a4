using System.Numerics;
using Raylib_cs;

namespace Runway.Desktop.Render;

public static partial class UiPainter
{
    private const float MenuLine = 0.1f;

    /// <summary>Draws a menu icon centred in <paramref name="rect"/>, fitted to its shorter side.</summary>
    public static void Draw(MenuIcon kind, Rectangle rect, Color color)
    {
        var f = new IconFrame(rect);
        switch (kind)
        {
            case MenuIcon.Pause:
                Bar(f.Rect(-0.24f, -0.3f, 0.17f, 0.6f), color);
                Bar(f.Rect(0.07f, -0.3f, 0.17f, 0.6f), color);
                break;
            case MenuIcon.Play: DrawPlay(f, color); break;
            case MenuIcon.Restart: DrawRestart(f, color); break;
            case MenuIcon.SoundOn: DrawSpeaker(f, color, on: true); break;
            case MenuIcon.SoundOff: DrawSpeaker(f, color, on: false); break;
            case MenuIcon.EnterFullScreen: DrawCorners(f, color, outward: true); break;
            case MenuIcon.LeaveFullScreen: DrawCorners(f, color, outward: false); break;
            case MenuIcon.Power: DrawPower(f, color); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown icon.");
        }
    }

    private static void Bar(Rectangle r, Color color) => Raylib.DrawRectangleRounded(r, 0.5f, AutoSegments, color);

    // A play triangle with its corners softened by round dots, so it matches the stroked icons beside it.
    private static void DrawPlay(IconFrame f, Color color)
    {
        Vector2 a = f.P(-0.2f, -0.3f), b = f.P(0.32f, 0f), c = f.P(-0.2f, 0.3f);
        Triangle(a, b, c, color);
        float round = f.S(0.05f);
        Stroke(a, b, round * 2f, color);
        Stroke(b, c, round * 2f, color);
        Stroke(c, a, round * 2f, color);
    }

    // Most of a circle, running clockwise, with an arrowhead at its end: play it again.
    private static void DrawRestart(IconFrame f, Color color)
    {
        const float start = -40f, end = 225f;
        float radius = f.S(0.3f), line = f.S(MenuLine * 1.1f);
        var centre = f.P(0f, 0.03f);
        Arc(centre, radius, line, start, end, color);
        var (sin, cos) = MathF.SinCos(end * MathF.PI / 180f);
        var tip = centre + new Vector2(cos, sin) * radius;
        // Clockwise on screen (y down) the circle runs along (-sin, cos).
        var along = new Vector2(-sin, cos);
        var across = new Vector2(cos, sin);
        Triangle(tip + along * f.S(0.2f), tip + across * f.S(0.18f), tip - across * f.S(0.18f), color);
    }

    // A loudspeaker facing right, with sound waves when on and a cross when off.
    private static void DrawSpeaker(IconFrame f, Color color, bool on)
    {
        Quad(f.P(-0.38f, -0.12f), f.P(-0.2f, -0.12f), f.P(-0.2f, 0.12f), f.P(-0.38f, 0.12f), color);
        Quad(f.P(-0.2f, -0.12f), f.P(0.04f, -0.33f), f.P(0.04f, 0.33f), f.P(-0.2f, 0.12f), color);
        float line = f.S(0.08f);
        if (on)
        {
            var centre = f.P(0.02f, 0f);
            Arc(centre, f.S(0.17f), line, -45f, 45f, color);
            Arc(centre, f.S(0.31f), line, -50f, 50f, color);
            return;
        }
        Stroke(f.P(0.16f, -0.14f), f.P(0.4f, 0.14f), line, color);
        Stroke(f.P(0.16f, 0.14f), f.P(0.4f, -0.14f), line, color);
    }

    private static readonly Vector2[] Corners = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];

    // Four corner brackets: pointing out to fill the screen, in to leave it.
    private static void DrawCorners(IconFrame f, Color color, bool outward)
    {
        const float reach = 0.32f, arm = 0.17f;
        float line = f.S(MenuLine * 0.9f);
        foreach (var c in Corners)
        {
            // The bracket's corner sits at the icon's corner (out) or near its middle (in).
            var corner = outward ? c * reach : c * (reach - arm);
            var elbow = f.P(corner.X, corner.Y);
            float toward = outward ? -1f : 1f;
            Stroke(elbow, f.P(corner.X + toward * c.X * arm, corner.Y), line, color);
            Stroke(elbow, f.P(corner.X, corner.Y + toward * c.Y * arm), line, color);
        }
    }

    // The power sign: a ring open at the top with a bar through the gap.
    private static void DrawPower(IconFrame f, Color color)
    {
        float line = f.S(MenuLine * 1.1f);
        var centre = f.P(0f, 0.04f);
        Arc(centre, f.S(0.31f), line, -55f, 235f, color);
        Stroke(f.P(0f, -0.4f), f.P(0f, -0.04f), line, color);
    }
}
