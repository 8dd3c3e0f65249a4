using System.Globalization;
using ScottPlot;

namespace Runway.Bot.Report;

public static partial class ReportCharts
{
    private const double FrameBudgetMs = 1000.0 / 60.0;
    // The scale is logarithmic: a mean of a fraction of a millisecond and a slow first frame of a hundred fit on one chart.
    private const double LogFloorMs = 0.01;
    private static readonly double[] FrameTicksMs = [0.01, 0.03, 0.1, 0.3, 1, 3, 10, 30, 100, 300, 1000];

    /// <summary>What a frame of each template cost in wall time: the mean as a bar, the 95th percentile and the slowest frame marked.</summary>
    public static Plot FrameCostBars(ReportSummary summary)
    {
        var plot = NewPlot("Frame cost per level (headless; each run on its own core)", "", "milliseconds per frame (log scale)");
        var bars = summary.Groups.Select(g => new Bar
        {
            Position = BarPosition(g.Template, g.Player),
            ValueBase = Log(LogFloorMs),
            Value = Log(g.MeanFrameMs),
            Size = BarWidth,
            FillColor = ColorOf(g.Player).WithAlpha(0.7),
            LineWidth = 0,
        }).ToList();
        plot.Add.Bars(bars);
        var xs = summary.Groups.Select(g => BarPosition(g.Template, g.Player)).ToArray();
        plot.Add.Markers(xs, summary.Groups.Select(g => Log(g.P95FrameMs)).ToArray(), MarkerShape.FilledSquare, 10, Colors.Black);
        plot.Add.Markers(xs, summary.Groups.Select(g => Log(g.MaxFrameMs)).ToArray(), MarkerShape.Cross, 14, Colors.Crimson);
        plot.Add.HorizontalLine(Log(FrameBudgetMs), 1.5f, Colors.DimGray, LinePattern.Dashed);
        // Bar labels sit on the value; on a log scale the mean is written just above the bar instead.
        foreach (var g in summary.Groups)
        {
            var text = plot.Add.Text(g.MeanFrameMs.ToString("0.00", CultureInfo.InvariantCulture), BarPosition(g.Template, g.Player), Log(g.MeanFrameMs));
            text.LabelFontSize = BarLabelSize;
            text.LabelAlignment = Alignment.LowerCenter;
            text.LabelOffsetY = -3;
        }
        foreach (var player in summary.Groups.Select(g => g.Player).Distinct().Order())
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = $"mean frame, {NameOf(player)}", FillColor = ColorOf(player).WithAlpha(0.7) });
        plot.Legend.ManualItems.Add(new LegendItem
        {
            LabelText = "95th percentile\n(worst run)",
            MarkerShape = MarkerShape.FilledSquare,
            MarkerFillColor = Colors.Black,
            MarkerSize = 10,
        });
        plot.Legend.ManualItems.Add(new LegendItem
        {
            LabelText = "slowest frame",
            MarkerShape = MarkerShape.Cross,
            MarkerLineColor = Colors.Crimson,
            MarkerSize = 14,
            MarkerLineWidth = 2,
        });
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "frame budget\nat 60 fps", LineColor = Colors.DimGray, LineWidth = 1.5f, LinePattern = LinePattern.Dashed });
        GroupTicks(plot, summary);
        double top = summary.Groups.Max(g => g.MaxFrameMs);
        var ticks = new ScottPlot.TickGenerators.NumericManual();
        foreach (double t in FrameTicksMs.Where(t => t <= Math.Max(top, FrameBudgetMs) * 3))
            ticks.AddMajor(Log(t), t.ToString("0.##", CultureInfo.InvariantCulture));
        plot.Axes.Left.TickGenerator = ticks;
        plot.Axes.SetLimitsY(Log(LogFloorMs), Log(Math.Max(top, FrameBudgetMs)) + 0.3);
        ShowLegendBeside(plot);
        return plot;
    }

    private static double Log(double ms) => Math.Log10(Math.Max(ms, LogFloorMs));
}
