using Raylib_cs;

namespace Runway.Desktop.Render;

public static partial class UiPainter
{
    private static readonly Color CrossRed = new(255, 80, 80, 255);

    // A loudspeaker, its box and cone facing right, struck through by a red diagonal: the sound is off.
    private static void DrawSpeakerMuted(IconFrame f, Color color)
    {
        Quad(f.P(-0.4f, -0.13f), f.P(-0.2f, -0.13f), f.P(-0.2f, 0.13f), f.P(-0.4f, 0.13f), color);
        Quad(f.P(-0.2f, -0.13f), f.P(0.08f, -0.36f), f.P(0.08f, 0.36f), f.P(-0.2f, 0.13f), color);
        Stroke(f.P(0.18f, -0.16f), f.P(0.4f, 0.16f), f.S(0.09f), CrossRed);
        Stroke(f.P(0.18f, 0.16f), f.P(0.4f, -0.16f), f.S(0.09f), CrossRed);
        Stroke(f.P(-0.42f, 0.42f), f.P(0.42f, -0.42f), f.S(0.07f), CrossRed);
    }
}
