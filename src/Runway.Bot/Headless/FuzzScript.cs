using System.Globalization;
using System.Text;
using Runway.Engine;

namespace Runway.Bot.Headless;

/// <summary>Random pointer scripts in the input script format: presses, drags and releases at random times and places on a random screen.</summary>
public static class FuzzScript
{
    private const int MaxScreenWidth = 3840;
    private const int MaxScreenHeight = 2160;
    // Points may fall a little outside the screen, as a finger sliding off the edge does.
    private const float Overshoot = 0.15f;
    private const double MeanGapSeconds = 0.12;
    private const double ScreenChangeChance = 0.01;
    private const double PressChance = 0.35;
    private const double ReleaseChance = 0.08;
    private const float DragStep = 40f;

    /// <summary>A script lasting about the given game time, from a seed.</summary>
    public static string Generate(int seed, double seconds)
    {
        var rng = new Random(seed);
        var text = new StringBuilder();
        var (w, h) = Screen(rng);
        text.Append(CultureInfo.InvariantCulture, $"screen {w} {h}\n");
        double t = rng.NextDouble() * 0.5;
        bool held = false;
        float x = Coord(rng, ReferenceScreen.Width), y = Coord(rng, ReferenceScreen.Height);
        while (t < seconds)
        {
            double roll = rng.NextDouble();
            if (roll < ScreenChangeChance)
            {
                (w, h) = Screen(rng);
                text.Append(CultureInfo.InvariantCulture, $"t={t:0.###} move {x:0.#} {y:0.#}\nscreen {w} {h}\n");
            }
            else if (!held && roll < PressChance)
            {
                x = Coord(rng, ReferenceScreen.Width);
                y = Coord(rng, ReferenceScreen.Height);
                Event(text, t, "down", x, y);
                held = true;
            }
            else if (held && roll < PressChance + ReleaseChance)
            {
                Event(text, t, "up", x, y);
                held = false;
            }
            else
            {
                // Mostly sideways drags, like steering, sometimes a jump anywhere.
                if (rng.NextDouble() < 0.1) { x = Coord(rng, ReferenceScreen.Width); y = Coord(rng, ReferenceScreen.Height); }
                else { x += (float)(rng.NextDouble() * 2 - 1) * DragStep; y += (float)(rng.NextDouble() * 2 - 1) * DragStep * 0.25f; }
                Event(text, t, "move", x, y);
            }
            // Sometimes several events in one frame, sometimes long pauses.
            t += rng.NextDouble() < 0.2 ? 0 : -Math.Log(1 - rng.NextDouble()) * MeanGapSeconds;
        }
        return text.ToString();
    }

    private static void Event(StringBuilder text, double t, string action, float x, float y) =>
        text.Append(CultureInfo.InvariantCulture, $"t={t:0.###} {action} {x:0.#} {y:0.#}\n");

    private static float Coord(Random rng, float span) => (float)((rng.NextDouble() * (1 + 2 * Overshoot) - Overshoot) * span);

    // The corners of the range come up often: they are where layout and steering divide by small numbers.
    private static (int W, int H) Screen(Random rng) => rng.Next(6) switch
    {
        0 => (1, 1),
        1 => (MaxScreenWidth, MaxScreenHeight),
        2 => (1, MaxScreenHeight),
        3 => (MaxScreenWidth, 1),
        _ => (rng.Next(1, MaxScreenWidth + 1), rng.Next(1, MaxScreenHeight + 1)),
    };
}
