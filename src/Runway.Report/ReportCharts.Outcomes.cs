using ScottPlot;

namespace Runway.Bot.Report;

public static partial class ReportCharts
{
    private const double BarWidth = 0.8;
    // Each template is a group of a bar per player, in the players' order, with a gap before the next template.
    private static readonly double GroupStride = Players.All.Count + 1;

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
        int perBar = summary.Groups.Count > 0 ? summary.Groups.Max(g => g.Runs) : 0;
        var plot = NewPlot($"Outcomes per template ({perBar} runs per bar)", "", "runs");
        var bars = new List<Bar>();
        foreach (var g in summary.Groups)
        {
            double x = BarPosition(g.Template, g.Player);
            double below = 0;
            foreach (var (kind, count) in g.Outcomes.OrderBy(p => p.Key))
            {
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

    private static double BarPosition(int template, PlayerKind player) => template * GroupStride + (int)player;

    // A tick under each bar with its player, in two short lines so that five bars fit side by side, and the
    // template under the group's middle bar.
    private static void GroupTicks(Plot plot, ReportSummary summary)
    {
        var ticks = new ScottPlot.TickGenerators.NumericManual();
        int middle = Players.All.Count / 2;
        foreach (var g in summary.Groups)
        {
            string name = Players.Name(g.Player).Replace(' ', '\n');
            if (!name.Contains('\n')) name += "\n";
            ticks.AddMajor(BarPosition(g.Template, g.Player), (int)g.Player == middle ? $"{name}\ntemplate {g.Template}" : name);
        }
        plot.Axes.Bottom.TickGenerator = ticks;
        plot.Axes.Bottom.MajorTickStyle.Length = 0;
        plot.HideGrid();
    }
}
