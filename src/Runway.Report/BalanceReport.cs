using System.Diagnostics;
using System.Globalization;
using Runway.Engine;

namespace Runway.Bot.Report;

/// <summary>
/// --report: every level template played by the bot, by players who never steer and by random players over a
/// number of seeds, on worker threads across the machine's cores, written as a folder with index.html and its charts.
/// </summary>
public static class BalanceReport
{
    public const int DefaultSeeds = 20;
    public static readonly IReadOnlyList<int> Templates = Enumerable.Range(1, LevelManager.TemplateCount).ToArray();
    private const int ExitFailed = 1;

    /// <summary>
    /// The most seeds a report plays. A run keeps about 4 KB for the charts until the page is written: at this
    /// many seeds the report holds about 260 MB and plays about an hour and a half on 15 cores; ten times as many
    /// would hold 2.6 GB, peak at 4.5 GB while writing, and play for half a day.
    /// </summary>
    public const int MaxSeeds = 10_000;

    /// <summary>One job per template, player and seed (seeds 1 to <paramref name="seeds"/>), longest first, made as they are taken.</summary>
    public static IReadOnlyList<ReportJob> Jobs(int seeds) => new ReportJobs(Templates, seeds);

    /// <summary>Runs the report into a folder; progress and the result's path go to <paramref name="log"/>.</summary>
    public static int Run(string folder, int seeds, TextWriter log, bool progressInPlace)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(seeds, MaxSeeds);
        // A folder that cannot be made, or a file in it that cannot be written, is found out before the runs, not after.
        try { Directory.CreateDirectory(folder); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.WriteLine($"runway: report failed: cannot make the folder {folder}: {ex.Message}");
            return ExitFailed;
        }
        try { ReportWriter.Probe(folder, Templates); }
        catch (FileWriteException ex)
        {
            log.WriteLine($"runway: report failed: {ex.Message}");
            return ExitFailed;
        }
        var jobs = Jobs(seeds);
        int workers = Math.Min(Environment.ProcessorCount, jobs.Count);
        var clock = Stopwatch.StartNew();
        var progress = new ProgressLine(log, progressInPlace, jobs.Count);
        var pool = new WorkerPool(workers) { Finished = (job, done) => progress.Update(done, job, clock.Elapsed) };
        progress.Begin(workers);
        try
        {
            var runs = pool.Play(jobs);
            var played = clock.Elapsed;
            var summary = ReportSummary.Of(runs);
            string lead = string.Format(CultureInfo.InvariantCulture,
                "Templates {0}, each played by the bot, by three players who never steer (no input, the left arrow held, " +
                "the right arrow held) and by random pointer scripts, with seeds 1 to {1}: {2} runs in {3:0.0} s on {4} worker threads.",
                string.Join(", ", Templates), seeds, runs.Count, played.TotalSeconds, workers);
            string page = ReportWriter.Write(folder, summary, lead);
            log.WriteLine(string.Format(CultureInfo.InvariantCulture, "report: {0} runs played in {1:0.0} s, written in {2:0.0} s: {3}",
                runs.Count, played.TotalSeconds, (clock.Elapsed - played).TotalSeconds, page));
            return 0;
        }
        catch (Exception ex) when (ex is ReportException or FileWriteException)
        {
            if (progressInPlace) log.WriteLine();
            log.WriteLine($"runway: report failed: {ex.Message}");
            return ExitFailed;
        }
    }
}
