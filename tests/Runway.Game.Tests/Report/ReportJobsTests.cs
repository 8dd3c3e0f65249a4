using Runway.Bot.Report;

namespace Runway.Game.Tests.Report;

/// <summary>The jobs a report hands its workers: every template, player and seed once, made only when taken.</summary>
public sealed class ReportJobsTests
{
    // The largest report the command line allows.
    private const int MostSeeds = 10_000;
    // A job is made when taken; listed ahead, jobs took about 25 bytes each, megabytes for the largest report.
    private const long MostBytesBeforeTheFirstRun = 1024;

    [Fact]
    public void Jobs_HoldNothingPerSeed_BeforeTheFirstIsTaken()
    {
        var warm = BalanceReport.Jobs(1);
        _ = warm[0];
        _ = warm[^1];

        long before = GC.GetAllocatedBytesForCurrentThread();
        var jobs = BalanceReport.Jobs(MostSeeds);
        var first = jobs[0];
        var last = jobs[^1];
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated <= MostBytesBeforeTheFirstRun, $"{allocated:N0} bytes allocated for {jobs.Count:N0} jobs");
        Assert.Equal(BalanceReport.Templates.Count * Players.All.Count * MostSeeds, jobs.Count);
        Assert.Equal(new ReportJob(3, 1, PlayerKind.Bot), first);
        Assert.Equal(new ReportJob(1, MostSeeds, PlayerKind.Random), last);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Jobs_ListEveryTemplatePlayerAndSeedOnce_TheBotsFirst(int seeds)
    {
        var jobs = BalanceReport.Jobs(seeds);
        var listed = jobs.ToList();

        Assert.Equal(jobs.Count, listed.Count);
        Assert.Equal(listed, Enumerable.Range(0, jobs.Count).Select(i => jobs[i]));
        var expected = from t in BalanceReport.Templates
                       from p in Enum.GetValues<PlayerKind>()
                       from s in Enumerable.Range(1, seeds)
                       select new ReportJob(t, s, p);
        Assert.Equal(expected.OrderBy(j => j.ToString()), listed.OrderBy(j => j.ToString()));
        // The bot's runs last the whole level: all of them are handed out before any other player's, and random
        // players, who mostly stop early, come last.
        int perPlayer = listed.Count / Players.All.Count;
        Assert.All(listed.Take(perPlayer), j => Assert.Equal(PlayerKind.Bot, j.Player));
        Assert.All(listed.TakeLast(perPlayer), j => Assert.Equal(PlayerKind.Random, j.Player));
    }
}
