using System.Collections.Concurrent;
using System.Text.Json;
using Runway.Bot.Report;

namespace Runway.Game.Tests.Report;

/// <summary>The report's runs played side by side on worker threads of this process.</summary>
public sealed class WorkerPoolTests
{
    private const int Workers = 4;
    private const int Seed = 4;

    // Every kind of player on every template: the players that never steer fall early, the others play on.
    private static readonly ReportJob[] Jobs =
        (from template in BalanceReport.Templates
         from player in Enum.GetValues<PlayerKind>()
         select new ReportJob(template, Seed, player)).ToArray();

    [Fact]
    public void Play_GivesTheRunsPlayedOneAtATime_WhenWorkersPlayTheJobsSideBySide()
    {
        var alone = Jobs.ToDictionary(j => j, j => Figures(RunPlayer.Play(j)));
        var finished = new ConcurrentBag<int>();

        var runs = new WorkerPool(Workers) { Finished = (_, done) => finished.Add(done) }.Play(Jobs);

        Assert.Equal(Jobs.Select(j => j.ToString()).Order(), runs.Select(r => r.Job.ToString()).Order());
        Assert.All(runs, r => Assert.Equal(alone[r.Job], Figures(r)));
        Assert.Equal(Enumerable.Range(1, Jobs.Length), finished.Order());
    }

    [Fact]
    public void Play_ThrowsNamingTheJob_WhenAJobFails()
    {
        var broken = new ReportJob(2, 7, PlayerKind.Bot);
        var jobs = Enumerable.Range(1, 50).Select(seed => new ReportJob(2, seed, PlayerKind.Bot)).ToArray();

        var error = Assert.Throws<ReportException>(() => new WorkerPool(Workers).Play(jobs, job =>
            job == broken
                ? throw new InvalidOperationException("no girl\nin the level")
                : ReportRuns.Make(job.Template, job.Player, job.Seed, "win")));

        Assert.Equal($"{broken}: InvalidOperationException: no girl in the level", error.Message);
    }

    // What a run played, without what the frames cost in wall time.
    private static string Figures(ReportRun run) =>
        JsonSerializer.Serialize(run with { Level = run.Level with { WallMs = 0 }, Cost = FrameCost.None });
}
