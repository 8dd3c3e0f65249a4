/*
 * Draws two graphs stacked above the debug text box, followers on top and frame times below.
 * DrawDebug calls DrawGraphs, which for each series has the history reduce its samples to one
 * maximum per column, picks a scale with NiceTop, lays the ground with GraphFrame and plots into
 * the rectangle that returns. Both series go through the shared _columns buffer, so one must be
 * plotted before the next is read. A NaN column is skipped when plotting.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Runway.Desktop.Host;
using Runway.Desktop.Render;

namespace Runway.Desktop.Views;

// The F3 graphs: the follower count as a line and the frame time as bars, over the last few seconds.
public sealed partial class HostOverlay
{
    private const int GraphColumns = 100;
    private const float GraphHeight = 58f;
    private const float GraphGap = 6f;
    private const float GraphLabelSize = 13f;
    private const float GraphLineWidth = 2f;
    /// <summary>
    /// Above zero, so dividing by the scale's top stays defined when the count is zero or no sample
    /// exists.
    /// </summary>
    private const float FollowersMinTop = 5f;
    /// <summary>
    /// Must stay above FrameBudgetMs (about 16.7), or the budget line could land above the plot.
    /// </summary>
    private const float FrameMsMinTop = 20f;
    private const float FrameBudgetMs = 1000f / 60f;
    // The newest sample is taken at the drawing time itself, so the span reaches a hair past it.
    private const double NowSlack = 1e-6;

    private static readonly Color FollowerInk = new(120, 220, 255, 255);
    private static readonly Color FrameInk = new(255, 205, 90, 255);
    private static readonly Color BudgetInk = new(255, 110, 110, 200);
    private static readonly Color GridInk = new(255, 255, 255, 40);

    private readonly float[] _columns = new float[GraphColumns];
    private string _followersLabel = "";
    private string _frameLabel = "";

    private void DrawGraphs(DebugHistory history, double now, Rectangle textBox, float s, bool refresh)
    {
        double from = now - DebugHistory.WindowSeconds, to = now + NowSlack;
        float h = GraphHeight * s, gap = GraphGap * s;
        // Screen y grows downward, so each box is placed by subtracting from the one beneath it.
        var frameBox = new Rectangle(textBox.X, textBox.Y - gap - h, textBox.Width, h);
        var followersBox = new Rectangle(textBox.X, frameBox.Y - gap - h, textBox.Width, h);

        float followersMax = history.Followers.MaxPerColumn(from, to, _columns);
        // A maximum of 12 gives a top of 15; 3 or NaN gives the floor, 5.
        float followersTop = NiceTop(followersMax, FollowersMinTop);
        // Only the text waits for the refresh; the scale is worked out on every call, so the
        // printed top can trail the drawn one briefly.
        if (refresh) _followersLabel = string.Format(CultureInfo.InvariantCulture, "followers, last {0:0} s (top {1:0})", DebugHistory.WindowSeconds, followersTop);
        var plot = GraphFrame(followersBox, _followersLabel, s);
        DrawLine(plot, followersTop, FollowerInk, s);

        float frameMax = history.FrameMs.MaxPerColumn(from, to, _columns);
        float frameTop = NiceTop(frameMax, FrameMsMinTop);
        if (refresh) _frameLabel = string.Format(CultureInfo.InvariantCulture, "frame ms (top {0:0}, red 60 fps)", frameTop);
        plot = GraphFrame(frameBox, _frameLabel, s);
        float budgetY = plot.Y + plot.Height * (1f - FrameBudgetMs / frameTop);
        // Drawn before the bars, so a frame over budget paints across the line.
        Raylib.DrawLineEx(new Vector2(plot.X, budgetY), new Vector2(plot.X + plot.Width, budgetY), MathF.Max(1f, s), BudgetInk);
        DrawBars(plot, frameTop, FrameInk);
    }

    // The graph's ground and label; returns the rectangle the data is drawn in.
    private Rectangle GraphFrame(Rectangle box, string label, float s)
    {
        UiPainter.DrawPanel(box, DebugRadius * s, DebugFill, 0f);
        float pad = DebugPadding * s * 0.6f, labelSize = GraphLabelSize * s;
        _fonts.Draw(label, new Vector2(box.X + pad, box.Y + pad * 0.6f), labelSize, DebugInk, bold: false);
        float top = box.Y + pad * 0.6f + labelSize + 2f * s;
        // The data gets the height left under the label: at scale 1, 58 - 18.6 - 6 = 33.4 pixels.
        var plot = new Rectangle(box.X + pad, top, box.Width - 2 * pad, box.Y + box.Height - pad - top);
        Raylib.DrawLineEx(new Vector2(plot.X, plot.Y + plot.Height), new Vector2(plot.X + plot.Width, plot.Y + plot.Height), 1f, GridInk);
        return plot;
    }

    private void DrawLine(Rectangle plot, float top, Color ink, float s)
    {
        float step = plot.Width / GraphColumns;
        // Not reset at a NaN column, so the line bridges gaps; a lone sample draws nothing.
        Vector2? last = null;
        for (int i = 0; i < GraphColumns; i++)
        {
            float v = _columns[i];
            if (float.IsNaN(v)) continue;
            var p = new Vector2(plot.X + (i + 0.5f) * step, plot.Y + plot.Height * (1f - Math.Clamp(v / top, 0f, 1f)));
            if (last is { } l) Raylib.DrawLineEx(l, p, GraphLineWidth * s, ink);
            last = p;
        }
    }

    private void DrawBars(Rectangle plot, float top, Color ink)
    {
        float step = plot.Width / GraphColumns;
        for (int i = 0; i < GraphColumns; i++)
        {
            float v = _columns[i];
            if (float.IsNaN(v)) continue;
            float barH = plot.Height * Math.Clamp(v / top, 0f, 1f);
            // Bars stand on the baseline with half a pixel between them, but never get thinner
            // than one pixel in a narrow plot.
            Raylib.DrawRectangleRec(new Rectangle(plot.X + i * step, plot.Y + plot.Height - barH, MathF.Max(1f, step - 0.5f), barH), ink);
        }
    }

    // The scale's top: at least the floor, else the largest sample rounded up to a multiple of five.
    private static float NiceTop(float max, float floor) =>
        float.IsNaN(max) || max <= floor ? floor : MathF.Ceiling(max / 5f) * 5f;
}
