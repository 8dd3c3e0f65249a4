/*
 * Builds the chart of crowd size against distance for one level template. Followers draws a
 * stepped line for each run that recorded points and notes the highest count, which sets the top
 * of the vertical axis. That height then places the labels of gates, obstacles, battle and finish,
 * so the lines have to be gone through before the track is marked. The cap and the falls are drawn
 * last, then the axis limits are fixed by hand and the legend is shown. Legend entries are added
 * one by one beside the drawing code, so a change of colour or shape has to be made in both
 * places.
 */
using System.Globalization;
using ScottPlot;

namespace Runway.Bot.Report;

public static partial class ReportCharts
{
    private const float RunLineWidth = 2f;
    /// <summary>
    /// Runs are see-through so that a stretch shared by several of them shows darker than one run
    /// alone.
    /// </summary>
    private const double RunLineAlpha = 0.35;
    private const int FollowerTickStep = 5;
    // The item strip under the zero line, a row for each kind, so that a pickup beside a diamond shows as well.
    private const double PickupRow = -1.8;
    private const double DiamondRow = -3.5;
    private const double BystanderRow = -5.2;
    /// <summary>
    /// The rows are placed in follower units, not pixels, so their spacing on screen shrinks as the
    /// axis grows: the strip is 6.5 of 18.7 units when the top is 12.2, but 6.5 of 67.5 when it is
    /// 61.
    /// </summary>
    private const double StripBottom = -6.5;
    private const double HeadRoom = 1.22;
    private const float ItemMarkerSize = 9f;

    private static readonly Color GateColor = Colors.ForestGreen;
    private static readonly Color ObstacleColor = Colors.Crimson;
    private static readonly Color PickupColor = Colors.MediumOrchid;
    private static readonly Color DiamondColor = Colors.DeepSkyBlue;
    private static readonly Color BystanderColor = Colors.SaddleBrown;
    private static readonly Color BattleColor = Colors.Black.WithAlpha(0.18);
    /// <summary>
    /// In track units: the least width of the battle's shading, which would vanish if the crowd
    /// stopped right at the enemy.
    /// </summary>
    private const double MinBattleWidth = 1.5;
    private static readonly Color FinishColor = Colors.DimGray;
    private static readonly Color CapColor = Colors.DarkGoldenRod;
    private const float FallMarkerSize = 13f;
    // Track units between the crosses of players who fell at one place.
    private const double FallSpread = 3;
    private const float FallLabelLift = 8f;
    private const float FallLabelStep = 13f;

    /// <summary>Followers against distance for every run of one template, with the track's items marked.</summary>
    public static Plot Followers(ReportSummary summary, int template)
    {
        // First throws when the summary has no layout for the template, so callers must ask only
        // for templates it holds.
        var layout = summary.Layouts.First(l => l.Template == template);
        var plot = NewPlot($"Template {template}: followers along the track",
            "distance from the start (units)", "followers");
        int top = 0;
        foreach (var player in Enum.GetValues<PlayerKind>())
        {
            var runs = summary.RunsOf(template, player).ToArray();
            foreach (var run in runs)
            {
                // A run without points has nothing to draw, and Max below would throw on it; it
                // still counts in the legend's number of runs.
                if (run.Track.Count == 0) continue;
                var line = plot.Add.ScatterLine(run.Track.Select(p => (double)p.Distance).ToArray(),
                    run.Track.Select(p => (double)p.Followers).ToArray(), ColorOf(player).WithAlpha(RunLineAlpha));
                // A count holds until the next recorded point and then jumps; a sloping line would
                // show crowd sizes that never occurred.
                line.ConnectStyle = ConnectStyle.StepHorizontal;
                line.LineWidth = RunLineWidth;
                top = Math.Max(top, run.Track.Max(p => p.Followers));
            }
            if (runs.Length > 0) AddLegendLine(plot, $"{NameOf(player)} ({runs.Length} runs)", ColorOf(player));
        }
        // The cap counts towards the height so that its line stays in view even when no run came
        // near it.
        top = Math.Max(top, Math.Max(layout.EnemyCount, layout.Cap));
        // A top of 40 gives an axis up to 48.8, the extra being room for the labels; a top of 4 or
        // less gives the minimum of 5, so the axis never collapses.
        double yTop = Math.Max(FollowerTickStep, top * HeadRoom);
        MarkTrack(plot, summary, layout, yTop);
        MarkCap(plot, layout);
        MarkFalls(plot, summary, template);
        // The axis reaches the furthest recorded point or marker, so items beyond the place where
        // the runs ended still show; the default of 0 keeps Max from throwing when there are
        // neither.
        double end = summary.Runs.Where(r => r.Job.Template == template).SelectMany(r => r.Track).Select(p => (double)p.Distance)
            .Concat(layout.Markers.Select(m => (double)m.Distance)).DefaultIfEmpty(0).Max();
        plot.Axes.SetLimits(0, end + 2, StripBottom, yTop);
        plot.Axes.Left.TickGenerator = FollowerTicks(yTop);
        ShowLegendBeside(plot);
        return plot;
    }

    private static void MarkTrack(Plot plot, ReportSummary summary, TrackLayout layout, double yTop)
    {
        double labelY = yTop * 0.985;
        foreach (var gate in layout.Of(MarkerKind.Gate))
        {
            plot.Add.VerticalLine(gate.Distance, 1.5f, GateColor.WithAlpha(0.7), LinePattern.Dashed);
            Label(plot, gate.Label, gate.Distance, labelY, GateColor);
        }
        foreach (var obstacle in layout.Of(MarkerKind.Obstacle))
        {
            plot.Add.VerticalLine(obstacle.Distance, 2f, ObstacleColor.WithAlpha(0.8));
            Label(plot, obstacle.Label.ToLowerInvariant(), obstacle.Distance, labelY, ObstacleColor);
        }
        Row(plot, layout.Of(MarkerKind.Pickup), PickupRow, MarkerShape.FilledTriangleUp, PickupColor);
        Row(plot, layout.Of(MarkerKind.Diamond), DiamondRow, MarkerShape.FilledDiamond, DiamondColor);
        Row(plot, layout.Of(MarkerKind.Bystander), BystanderRow, MarkerShape.FilledCircle, BystanderColor);
        if (layout.Of(MarkerKind.Battle).FirstOrDefault() is { } enemy)
        {
            // The battle is fought between where she stops and the enemy leader.
            var starts = summary.Runs.Where(r => r.Job.Template == layout.Template && r.BattleDistance != null)
                .Select(r => (double)r.BattleDistance!.Value).ToArray();
            // The band starts at the earliest stop of any run, but at least 1.5 before the enemy.
            // With the enemy at 100, a stop at 97 gives 97 to 100; a stop at 99.2, or no battle
            // reached, gives 98.5 to 100.
            double from = Math.Min(starts.Length > 0 ? starts.Min() : enemy.Distance, enemy.Distance - MinBattleWidth);
            plot.Add.HorizontalSpan(from, enemy.Distance, BattleColor);
            Label(plot, $"battle vs {layout.EnemyCount}", (from + enemy.Distance) / 2, labelY, Colors.Black);
        }
        foreach (var finish in layout.Of(MarkerKind.Finish))
        {
            plot.Add.VerticalLine(finish.Distance, 1.5f, FinishColor, LinePattern.Dotted);
            Label(plot, finish.Label, finish.Distance, labelY, FinishColor);
        }
        plot.Add.HorizontalLine(0, 1f, Colors.Gray);
        // These entries are added even when the template lacks the item, unlike those for the cap
        // and the falls.
        AddLegendLine(plot, "gate (left | right)", GateColor, LinePattern.Dashed);
        AddLegendLine(plot, "obstacle (takes 4\njust before it)", ObstacleColor);
        AddLegendMarker(plot, "clothing pickup", MarkerShape.FilledTriangleUp, PickupColor);
        AddLegendMarker(plot, "diamond", MarkerShape.FilledDiamond, DiamondColor);
        AddLegendMarker(plot, "bystander", MarkerShape.FilledCircle, BystanderColor);
    }

    // Gates spawn no follower past the cap; only bystanders take the crowd beyond it.
    private static void MarkCap(Plot plot, TrackLayout layout)
    {
        // A cap of zero or less draws neither line nor legend entry.
        if (layout.Cap <= 0) return;
        var line = plot.Add.HorizontalLine(layout.Cap, 1.5f, CapColor, LinePattern.Dashed);
        line.LabelText = $"cap {layout.Cap}";
        line.LabelOppositeAxis = true;
        line.LabelBackgroundColor = CapColor;
        AddLegendLine(plot, $"crowd cap ({layout.Cap})", CapColor, LinePattern.Dashed);
    }

    // A cross where runs fell, at the followers they had left; the number of runs above it when more than one fell there.
    private static void MarkFalls(Plot plot, ReportSummary summary, int template)
    {
        var falls = summary.Falls().Where(f => f.Template == template).ToArray();
        if (falls.Length == 0) return;
        // Players who fell at the same place with the same followers stand side by side, so none hides another.
        foreach (var place in falls.GroupBy(f => (f.Distance, f.Followers)))
        {
            // Only exactly equal distances and follower counts share a place; falls that are
            // merely close keep their own positions.
            var players = place.ToArray();
            // The crosses are centred on the true distance: one stays on it, two stand at -1.5 and
            // +1.5, three at -3, 0 and +3.
            for (int i = 0; i < players.Length; i++)
                MarkFall(plot, players[i], place.Key.Distance + (i - (players.Length - 1) * 0.5) * FallSpread, i);
        }
        plot.Legend.ManualItems.Add(new LegendItem
        {
            LabelText = "fall, at the followers\nleft (runs above)",
            MarkerShape = MarkerShape.Eks,
            MarkerLineColor = Colors.Black,
            MarkerSize = FallMarkerSize,
            MarkerLineWidth = 3,
        });
    }

    // The counts of neighbouring crosses stand at different heights, so that they never run into each other.
    private static void MarkFall(Plot plot, FallGroup f, double x, int neighbour)
    {
        plot.Add.Marker(x, f.Followers, MarkerShape.Eks, FallMarkerSize, ColorOf(f.Player)).LineWidth = 3;
        if (f.Runs > 1)
        {
            var count = plot.Add.Text(f.Runs.ToString(CultureInfo.InvariantCulture) + "\u00D7", x, f.Followers);
            count.LabelFontSize = 11;
            count.LabelFontColor = ColorOf(f.Player);
            count.LabelAlignment = Alignment.LowerCenter;
            // A negative offset moves the text up, in pixels: neighbours 0, 1 and 2 are lifted by
            // 8, 21 and 8.
            count.LabelOffsetY = -FallLabelLift - neighbour % 2 * FallLabelStep;
            count.LabelBackgroundColor = Colors.White.WithAlpha(0.7);
        }
    }

    private static void Row(Plot plot, IEnumerable<TrackMarker> markers, double y, MarkerShape shape, Color color)
    {
        var xs = markers.Select(m => (double)m.Distance).ToArray();
        if (xs.Length == 0) return;
        plot.Add.Markers(xs, xs.Select(_ => y).ToArray(), shape, ItemMarkerSize, color);
    }

    private static void Label(Plot plot, string text, double x, double y, Color color)
    {
        var label = plot.Add.Text(text, x, y);
        label.LabelFontColor = color;
        label.LabelFontSize = 12;
        label.LabelRotation = -90;
        // With the text turned to read upwards, its right end is the upper one, so anchoring there
        // makes the label hang down from y and stay inside the plot.
        label.LabelAlignment = Alignment.MiddleRight;
        label.LabelBackgroundColor = Colors.White.WithAlpha(0.8);
    }

    private static void AddLegendLine(Plot plot, string text, Color color, LinePattern pattern = default)
    {
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = text, LineColor = color, LineWidth = 3, LinePattern = pattern });
    }

    private static void AddLegendMarker(Plot plot, string text, MarkerShape shape, Color color)
    {
        plot.Legend.ManualItems.Add(new LegendItem
        {
            LabelText = text,
            MarkerShape = shape,
            MarkerFillColor = color,
            MarkerLineColor = color,
            MarkerSize = ItemMarkerSize,
        });
    }

    // Ticks only from zero up: the strip below zero holds the track's items, not a crowd size.
    private static ScottPlot.TickGenerators.NumericManual FollowerTicks(double yTop)
    {
        var ticks = new ScottPlot.TickGenerators.NumericManual();
        // Stops at the last multiple of 5 within the axis: a top of 48.8 gives ticks from 0 to 45.
        for (int v = 0; v <= yTop; v += FollowerTickStep) ticks.AddMajor(v, v.ToString(CultureInfo.InvariantCulture));
        return ticks;
    }
}
