using ScottPlot;

namespace Runway.Bot.Report;

public static partial class ReportCharts
{
    private const double DotSpread = 0.5;
    private const float DotSize = 6f;

    /// <summary>The mean reward per run of every template and player, with every run's reward as a dot.</summary>
    public static Plot RewardBars(ReportSummary summary)
    {
        var plot = NewPlot("Rewards per template (a failed run earns 0)", "", "diamonds rewarded");
        var bars = summary.Groups.Select(g => new Bar
        {
            Position = BarPosition(g.Template, g.Player),
            Value = g.MeanReward,
            Size = BarWidth,
            FillColor = ColorOf(g.Player).WithAlpha(0.55),
            LineWidth = 0,
        }).ToList();
        plot.Add.Bars(bars);
        foreach (var g in summary.Groups)
        {
            var runs = summary.RunsOf(g.Template, g.Player).ToArray();
            // Runs spread across the bar in seed order, so equal rewards do not hide each other.
            var xs = runs.Select((_, i) => BarPosition(g.Template, g.Player) + Spread(i, runs.Length)).ToArray();
            var ys = runs.Select(r => (double)(r.Level.Reward ?? 0)).ToArray();
            plot.Add.Markers(xs, ys, MarkerShape.FilledCircle, DotSize, Colors.Black.WithAlpha(0.7));
        }
        // The means are written last, over the dots, on a light ground.
        foreach (var g in summary.Groups)
        {
            // The number alone: five bars stand side by side, and the legend says it is the mean.
            var text = plot.Add.Text(g.MeanReward.ToString("0", System.Globalization.CultureInfo.InvariantCulture),
                BarPosition(g.Template, g.Player), g.MeanReward);
            text.LabelFontSize = BarLabelSize;
            text.LabelAlignment = Alignment.LowerCenter;
            text.LabelOffsetY = -4;
            text.LabelBackgroundColor = Colors.White.WithAlpha(0.85);
        }
        foreach (var player in summary.Groups.Select(g => g.Player).Distinct().Order())
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = $"{NameOf(player)}: mean", FillColor = ColorOf(player).WithAlpha(0.55) });
        plot.Legend.ManualItems.Add(new LegendItem
        {
            LabelText = "one run",
            MarkerShape = MarkerShape.FilledCircle,
            MarkerFillColor = Colors.Black,
            MarkerSize = DotSize,
        });
        GroupTicks(plot, summary);
        plot.Axes.Margins(bottom: 0);
        ShowLegendBeside(plot);
        return plot;
    }

    private static double Spread(int i, int count) => count <= 1 ? 0 : (i / (double)(count - 1) - 0.5) * DotSpread;
}
