using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Runway.Desktop.Render;

namespace Runway.Desktop.Editor;

/// <summary>
/// The check panel in the editor's top corner: the background runs' outcomes, the bot's reward and a small chart of
/// followers against distance (every random run faint, the bot's bold) with a cross where each fall happened.
/// </summary>
public static class CheckPanel
{
    private const float Width = 250f;
    private const float Margin = 8f;
    private const float Padding = 9f;
    private const float Radius = 10f;
    private const float TitleSize = 14f;
    private const float LineSize = 13f;
    private const float LineGap = 3f;
    private const float ChartHeight = 86f;
    private const float CrossSize = 3.5f;
    private const float CurveWidth = 1f;
    private const float BotCurveWidth = 2.5f;
    // The chart's top: at least this many followers, so a level of small crowds still reads as small.
    private const float MinChartFollowers = 10f;

    private static readonly Color Fill = new(20, 14, 44, 215);
    private static readonly Color Ink = new(245, 240, 255, 255);
    private static readonly Color Soft = new(190, 180, 220, 255);
    private static readonly Color WinInk = new(120, 230, 140, 255);
    private static readonly Color BadInk = new(255, 110, 130, 255);
    private static readonly Color RunLine = new(140, 200, 255, 70);
    private static readonly Color BotLine = new(255, 214, 92, 255);
    private static readonly Color Axis = new(255, 255, 255, 60);

    /// <summary>Draws the panel for the figures at hand; null figures show that the first check is on its way.</summary>
    public static void Draw(FontCache fonts, CheckFigures? figures, float trackEnd, int width, float scale)
    {
        float s = scale;
        float w = MathF.Min(Width * s, width * 0.6f), pad = Padding * s;
        float line = LineSize * s + LineGap * s;
        // Only a level that was played has figures and a chart to show.
        bool played = figures is { LoadError: null };
        float h = pad * 2 + TitleSize * s + (figures == null ? 0f : LineGap * s + line * 2 + (played ? ChartHeight * s + LineGap * s : 0f));
        var box = new Rectangle(width - w - Margin * s, Margin * s, w, h);
        UiPainter.DrawPanel(box, Radius * s, Fill, 0f);
        var at = new Vector2(box.X + pad, box.Y + pad);
        string title = figures == null ? "Checking by play..."
            : figures.LoadError != null ? "Checked by play"
            : string.Format(CultureInfo.InvariantCulture, "Checked by play: {0} runs{1}", figures.Runs, figures.Stale ? " (checking...)" : "");
        fonts.Draw(title, at, TitleSize * s, Ink);
        if (figures == null) return;
        at.Y += TitleSize * s + LineGap * s;
        if (figures.LoadError != null)
        {
            // The loader refuses the level, so nobody can play it: the marks on the pieces say why.
            fonts.Draw("not played: the level breaks a rule", at, LineSize * s, BadInk);
            at.Y += line;
            fonts.Draw("(the red marks say which)", at, LineSize * s, Soft, bold: false);
            return;
        }
        fonts.Draw(string.Format(CultureInfo.InvariantCulture, "wins {0}   falls {1}   lost battles {2}", figures.Wins, figures.Falls, figures.LostBattles),
            at, LineSize * s, figures.NoneWon ? BadInk : Ink);
        at.Y += line;
        fonts.Draw(string.Format(CultureInfo.InvariantCulture, "bot: {0}, reward {1}", figures.BotWon ? "wins" : "loses", figures.BotReward),
            at, LineSize * s, figures.BotWon ? WinInk : BadInk);
        at.Y += line;
        var chart = new Rectangle(at.X, at.Y, w - 2 * pad, ChartHeight * s);
        DrawChart(figures, chart, MathF.Max(1f, trackEnd), s);
    }

    private static void DrawChart(CheckFigures figures, Rectangle chart, float trackEnd, float s)
    {
        float top = MinChartFollowers;
        foreach (var p in figures.BotCurve) top = MathF.Max(top, p.Y);
        foreach (var curve in figures.Curves)
            foreach (var p in curve) top = MathF.Max(top, p.Y);
        Vector2 Place(float along, float followers) => new(
            chart.X + Math.Clamp(along / trackEnd, 0f, 1f) * chart.Width,
            chart.Y + chart.Height - Math.Clamp(followers / top, 0f, 1f) * chart.Height);
        Raylib.DrawLineEx(new Vector2(chart.X, chart.Y + chart.Height), new Vector2(chart.X + chart.Width, chart.Y + chart.Height), 1f, Axis);
        Raylib.DrawLineEx(new Vector2(chart.X, chart.Y), new Vector2(chart.X, chart.Y + chart.Height), 1f, Axis);
        foreach (var curve in figures.Curves) DrawCurve(curve, Place, CurveWidth * s, RunLine);
        DrawCurve(figures.BotCurve, Place, BotCurveWidth * s, BotLine);
        foreach (var fall in figures.FallPlaces)
        {
            var c = Place(fall.Y, 0f);
            float r = CrossSize * s;
            Raylib.DrawLineEx(c - new Vector2(r, r), c + new Vector2(r, r), 1.5f * s, BadInk);
            Raylib.DrawLineEx(c + new Vector2(-r, r), c + new Vector2(r, -r), 1.5f * s, BadInk);
        }
    }

    private static void DrawCurve(IReadOnlyList<Vector2> curve, Func<float, float, Vector2> place, float thickness, Color color)
    {
        for (int i = 1; i < curve.Count; i++)
            Raylib.DrawLineEx(place(curve[i - 1].X, curve[i - 1].Y), place(curve[i].X, curve[i].Y), thickness, color);
    }
}
