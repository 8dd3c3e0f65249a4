/*
 * Draws how the runs ended as one stacked bar per template and player, and holds the bar layout
 * that the reward and frame cost charts also use. BarPosition decides where a bar stands and
 * GroupTicks labels the same positions, so a chart that places its bars by the one can call the
 * other.
 */
using ScottPlot;

namespace Runway.Bot.Report;

public static partial class ReportCharts
{
    private const double BarWidth = 0.8;
    // Each template is a group of two bars, bot then random players, with a gap before the next template.
    private const double GroupStride = 3;

    /// <summary>
    /// The legend looks up each OutcomeKind here, so a new kind without a colour makes the chart
    /// throw.
    /// </summary>
    private static readonly Dictionary<OutcomeKind, Color> OutcomeColors = new()
    {
        [OutcomeKind.Win] = Colors.MediumSeaGreen,
        [OutcomeKind.Fall] = Colors.Crimson,
        [OutcomeKind.LostBattle] = Colors.DarkOrange,
        [OutcomeKind.Other] = Colors.Gray,
    };

    /// <summary>How the runs of every template ended, stacked per player, in runs.</summary>
    public static Plot OutcomeBars(ReportSummary summary)
    {
        // The title gives the largest group's run count; the check avoids Max on an empty list.
        int perBar = summary.Groups.Count > 0 ? summary.Groups.Max(g => g.Runs) : 0;
        var plot = NewPlot($"Outcomes per template ({perBar} runs per bar)", "", "runs");
        var bars = new List<Bar>();
        foreach (var g in summary.Groups)
        {
            double x = BarPosition(g.Template, g.Player);
            double below = 0;
            // Enum order keeps the segments in the same order in each bar, wins at the bottom.
            foreach (var (kind, count) in g.Outcomes.OrderBy(p => p.Key))
            {
                // An empty segment would still print its label, a 0 on top of its neighbour.
                if (count == 0) continue;
                bars.Add(new Bar
                {
                    Position = x,
                    ValueBase = below,
                    Value = below + count,
                    Size = BarWidth,
                    FillColor = OutcomeColors[kind],
                    LineWidth = 0,
                    CenterLabel = true,
                    Label = count.ToString(System.Globalization.CultureInfo.InvariantCulture),
                });
                // With 12 wins and 5 falls, the segments run from 0 to 12 and from 12 to 17.
                below += count;
            }
        }
        var plotted = plot.Add.Bars(bars);
        plotted.ValueLabelStyle.FontSize = 14;
        plotted.ValueLabelStyle.Bold = true;
        plotted.ValueLabelStyle.ForeColor = Colors.White;
        foreach (var kind in Enum.GetValues<OutcomeKind>())
            plot.Legend.ManualItems.Add(new LegendItem { LabelText = Outcomes.Name(kind), FillColor = OutcomeColors[kind] });
        GroupTicks(plot, summary);
        plot.Axes.Margins(bottom: 0);
        ShowLegendBeside(plot);
        return plot;
    }

    /// <summary>
    /// Template 2 has its bars at 6 and 7, and template 3 starts at 9, so 8 stays empty as the gap.
    /// </summary>
    private static double BarPosition(int template, PlayerKind player) => template * GroupStride + (player == PlayerKind.Bot ? 0 : 1);

    // A tick under each bar: "template 2" and the player under it.
    private static void GroupTicks(Plot plot, ReportSummary summary)
    {
        var ticks = new ScottPlot.TickGenerators.NumericManual();
        foreach (var g in summary.Groups)
            ticks.AddMajor(BarPosition(g.Template, g.Player), $"template {g.Template}\n{NameOf(g.Player)}");
        plot.Axes.Bottom.TickGenerator = ticks;
        plot.Axes.Bottom.MajorTickStyle.Length = 0;
        plot.HideGrid();
    }
}
