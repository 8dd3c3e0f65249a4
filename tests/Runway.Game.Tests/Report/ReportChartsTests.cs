/*
 * Builds a summary from made-up runs and inspects the plot ReportCharts.Followers returns, without
 * rendering an image. The tests find what was drawn by its ScottPlot type: a HorizontalLine for
 * the cap, single Marker crosses for falls, Markers rows for the track's items and Text for
 * counts. Changing a plottable's type therefore breaks these tests even if the picture looks the
 * same. The last test checks the fall groups on the summary itself.
 */
using Runway.Bot.Headless;
using Runway.Bot.Report;
using ScottPlot;
using ScottPlot.Plottables;

namespace Runway.Game.Tests.Report;

/// <summary>What the follower charts draw over the runs' lines: the cap, the falls and the track's items.</summary>
public sealed class ReportChartsTests
{
    /// <summary>
    /// Three groups of runs on template 2: two falls by one player with 1 follower left, one fall
    /// by another with 3 left, and a battle loss that must add no cross.
    /// </summary>
    private static ReportSummary WithFalls() => ReportSummary.Of(new[]
    {
        ReportRuns.Make(2, PlayerKind.Bot, 1, LevelReport.Win, reward: 400),
        ReportRuns.Make(2, PlayerKind.HoldLeft, 1, LevelReport.Fail, LevelReport.CauseFall, leftAtFall: 1),
        ReportRuns.Make(2, PlayerKind.HoldLeft, 2, LevelReport.Fail, LevelReport.CauseFall, leftAtFall: 1),
        ReportRuns.Make(2, PlayerKind.Random, 1, LevelReport.Fail, LevelReport.CauseFall, leftAtFall: 3),
        ReportRuns.Make(2, PlayerKind.Random, 2, LevelReport.Fail, LevelReport.CauseBattle),
    });

    [Fact]
    public void FollowersChart_DrawsTheTemplatesCapAcross()
    {
        var plot = ReportCharts.Followers(WithFalls(), 2);

        // Other horizontal lines may be drawn; exactly one may have a label starting with "cap".
        var cap = Assert.Single(plot.GetPlottables().OfType<HorizontalLine>(), l => l.LabelText.StartsWith("cap"));
        Assert.Equal(ReportRuns.Cap, cap.Y);
        Assert.Equal($"cap {ReportRuns.Cap}", cap.LabelText);
        Assert.True(plot.Axes.GetLimits().Top > ReportRuns.Cap, "the cap is drawn above the top of the chart");
    }

    [Fact]
    public void FollowersChart_MarksEachFallAtItsObstacle_AtTheFollowersLeft_OneCrossPerPlayerAndCount()
    {
        var plot = ReportCharts.Followers(WithFalls(), 2);

        var crosses = plot.GetPlottables().OfType<Marker>().Where(m => m.MarkerShape == MarkerShape.Eks).ToArray();
        // Two runs of one player with one count share a cross; the count differs for the random player.
        Assert.Equal(new[] { 1.0, 3.0 }, crosses.Select(m => m.Y).Order());
        // The made-up falls happen at 29.1 and the stone stands at 30, so a cross may sit anywhere
        // from 27 to 33.
        Assert.All(crosses, m => Assert.InRange(m.X, ReportRuns.StoneAt - 3, ReportRuns.StoneAt + 3));
        var counts = plot.GetPlottables().OfType<Text>().Select(t => t.LabelText).ToArray();
        // A cross gets a count only when it stands for several runs; a single fall stays
        // unlabelled.
        Assert.Contains("2\u00D7", counts);
        Assert.DoesNotContain("1\u00D7", counts);
    }

    [Fact]
    public void FollowersChart_KeepsAPickupClearOfADiamondBesideIt()
    {
        var plot = ReportCharts.Followers(WithFalls(), 2);

        var rows = plot.GetPlottables().OfType<Markers>().ToArray();
        var pickups = Points(rows, MarkerShape.FilledTriangleUp);
        var diamonds = Points(rows, MarkerShape.FilledDiamond);
        Assert.NotEmpty(pickups);
        Assert.NotEmpty(diamonds);
        // The layout puts both items at 35, so drawn at the same height they would share a point
        // and hide each other.
        Assert.Empty(pickups.Intersect(diamonds));
    }

    [Fact]
    public void Falls_GroupRunsByTemplatePlayerObstacleAndFollowersLeft_AtTheObstaclesPlace()
    {
        var falls = WithFalls().Falls().ToArray();

        // The last two figures are the followers left and the number of runs: 1 left in 2 runs,
        // then 3 left in 1 run.
        Assert.Equal(new[]
        {
            new FallGroup(2, PlayerKind.HoldLeft, "Stone", ReportRuns.StoneAt, 1, 2),
            new FallGroup(2, PlayerKind.Random, "Stone", ReportRuns.StoneAt, 3, 1),
        }, falls);
    }

    /// <summary>
    /// Gathers the points of the rows with one marker shape, since the shape is what tells the
    /// kinds of item apart here.
    /// </summary>
    private static Coordinates[] Points(IEnumerable<Markers> rows, MarkerShape shape) =>
        rows.Where(r => r.MarkerStyle.Shape == shape).SelectMany(r => r.Data.GetScatterPoints()).ToArray();
}
