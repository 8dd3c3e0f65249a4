/*
 * Checks how finished report runs are condensed into numbers. Made-up runs from ReportRuns.Make go
 * through Outcomes.Of, which sorts an ending into a group, GroupFigures.Of, which reduces the runs
 * of one template and player to counts and means, and ReportSummary.Of, which orders the runs and
 * splits them into such groups. FrameCost.Of is fed raw frame times instead. No level is played,
 * so the expected values can be worked out by hand from the arguments and from the values Make
 * derives from them.
 */
using Runway.Bot.Headless;
using Runway.Bot.Report;

namespace Runway.Game.Tests.Report;

public sealed class GroupFiguresTests
{
    [Theory]
    [InlineData(LevelReport.Win, null, OutcomeKind.Win)]
    [InlineData(LevelReport.Fail, LevelReport.CauseFall, OutcomeKind.Fall)]
    [InlineData(LevelReport.Fail, LevelReport.CauseBattle, OutcomeKind.LostBattle)]
    [InlineData(LevelReport.Fail, LevelReport.CauseNoFollowers, OutcomeKind.LostBattle)]
    [InlineData(LevelReport.Fail, LevelReport.CauseTimeout, OutcomeKind.Other)]
    [InlineData(LevelReport.Fail, RunPlayer.CauseBrokenRule, OutcomeKind.Other)]
    public void Outcome_FallsInItsGroup_ForOutcomeAndCause(string outcome, string? cause, OutcomeKind expected)
    {
        // Only the outcome and cause vary between the rows. A lost battle and arriving without
        // followers share one group, while a timeout and a broken rule both fall to Other.
        Assert.Equal(expected, Outcomes.Of(ReportRuns.Make(1, PlayerKind.Bot, 1, outcome, cause).Level));
    }

    [Fact]
    public void Figures_CountEveryGroupAndAverageOverTheRunsThatHaveTheFigure()
    {
        // One run per outcome group, so a run put in the wrong group shows up in two counts. Make
        // derives the 95th percentile as twice meanMs and the slowest frame as ten times meanMs,
        // which gives 2, 6, 4, 0 and 10, 30, 20, 0 here.
        var runs = new[]
        {
            ReportRuns.Make(2, PlayerKind.Random, 1, LevelReport.Win, peak: 20, diamonds: 60, reward: 480, frames: 3000, meanMs: 1.0),
            ReportRuns.Make(2, PlayerKind.Random, 2, LevelReport.Fail, LevelReport.CauseFall, peak: 6, diamonds: 20, frames: 1000, meanMs: 3.0),
            ReportRuns.Make(2, PlayerKind.Random, 3, LevelReport.Fail, LevelReport.CauseBattle, peak: 10, diamonds: 40, frames: 1000, meanMs: 2.0),
            ReportRuns.Make(2, PlayerKind.Random, 4, LevelReport.Fail, RunPlayer.CauseBrokenRule, peak: 4, diamonds: 0, frames: 0, meanMs: 0,
                violation: "frame 9: error logged"),
        };

        var g = GroupFigures.Of(runs);

        Assert.Equal((2, PlayerKind.Random, 4), (g.Template, g.Player, g.Runs));
        Assert.Equal(new Dictionary<OutcomeKind, int>
        {
            [OutcomeKind.Win] = 1,
            [OutcomeKind.Fall] = 1,
            [OutcomeKind.LostBattle] = 1,
            [OutcomeKind.Other] = 1,
        }, g.Outcomes);
        // All four runs count, with or without a battle: (20 + 6 + 10 + 4) / 4.
        Assert.Equal(10.0, g.MeanPeakFollowers);
        // Only the win and the lost battle reached the enemy; the lost one left no survivors.
        Assert.Equal(2, g.Battles);
        // Divided by the two battles, not by the four runs: (20 + 10) / 2 followers on arrival,
        // and (8 + 0) / 2 survivors on the next line.
        Assert.Equal(15.0, g.MeanFollowersAtBattle);
        Assert.Equal(4.0, g.MeanSurvivors);
        Assert.Equal(30.0, g.MeanDiamonds);
        // Failed runs earn nothing and count as 0 in the mean.
        Assert.Equal(120.0, g.MeanReward);
        Assert.Equal((0, 480), (g.MinReward, g.MaxReward));
        // Weighted by frames: (3000 * 1 + 1000 * 3 + 1000 * 2) / 5000.
        Assert.Equal(1.6, g.MeanFrameMs, 9);
        // The highest values among the runs, both from the run with meanMs 3.0, and not averages
        // like the mean above.
        Assert.Equal((6.0, 30.0), (g.P95FrameMs, g.MaxFrameMs));
        Assert.Equal(1, g.BrokenRules);
    }

    [Fact]
    public void Figures_HaveNoBattleMeans_WhenNoRunReachedTheBattle()
    {
        // A fall leaves FollowersAtBattle and Survivors null in the made-up run, so there is
        // nothing to average. The means must then be null, because 0 would read as a battle
        // reached with no followers.
        var g = GroupFigures.Of(new[] { ReportRuns.Make(1, PlayerKind.Bot, 1, LevelReport.Fail, LevelReport.CauseFall) });

        Assert.Equal(0, g.Battles);
        Assert.Null(g.MeanFollowersAtBattle);
        Assert.Null(g.MeanSurvivors);
    }

    [Fact]
    public void Summary_SortsRunsByTemplatePlayerAndSeed_AndKeepsOneLayoutPerTemplate()
    {
        // Deliberately out of order, with template 3 present for both players and twice for the
        // bot, so that each of the three sort keys decides at least one position.
        var runs = new[]
        {
            ReportRuns.Make(3, PlayerKind.Random, 2, LevelReport.Win),
            ReportRuns.Make(1, PlayerKind.Random, 1, LevelReport.Win),
            ReportRuns.Make(3, PlayerKind.Bot, 2, LevelReport.Win),
            ReportRuns.Make(3, PlayerKind.Bot, 1, LevelReport.Win),
        };

        var summary = ReportSummary.Of(runs);

        Assert.Equal(new[] { (1, PlayerKind.Random, 1), (3, PlayerKind.Bot, 1), (3, PlayerKind.Bot, 2), (3, PlayerKind.Random, 2) },
            summary.Runs.Select(r => (r.Job.Template, r.Job.Player, r.Job.Seed)));
        Assert.Equal(new[] { (1, PlayerKind.Random), (3, PlayerKind.Bot), (3, PlayerKind.Random) },
            summary.Groups.Select(g => (g.Template, g.Player)));
        Assert.Equal(new[] { 1, 3 }, summary.Templates);
        // A template and player without runs gives null, not a group of zeros.
        Assert.Null(summary.Group(1, PlayerKind.Bot));
    }

    [Theory]
    [InlineData(new double[0], 0, 0, 0)]
    [InlineData(new[] { 4.0 }, 4, 4, 4)]
    // Nearest rank: of 20 frames the 19th slowest from the bottom, of 21 the 20th.
    [InlineData(new[] { 20.0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19 }, 10.5, 19, 20)]
    [InlineData(new[] { 1.0, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21 }, 11, 20, 21)]
    public void FrameCost_GivesMeanNearestRankPercentileAndSlowest(double[] frames, double mean, double p95, double max)
    {
        // The 20-frame row starts with its largest value, so a percentile taken without sorting
        // would fail. The ranks follow from 0.95 * 20 = 19 and 0.95 * 21 = 19.95 rounded up to 20.
        // An empty list must give zeros instead of dividing by zero.
        var cost = FrameCost.Of(frames.ToList());

        Assert.Equal((mean, p95, max), (cost.MeanMs, cost.P95Ms, cost.MaxMs));
    }
}
