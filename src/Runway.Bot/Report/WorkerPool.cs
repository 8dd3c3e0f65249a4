using System.Collections.Concurrent;
using Runway.Bot.Headless;

namespace Runway.Bot.Report;

/// <summary>Plays jobs on worker threads of this process, one job at a time per worker, as many workers as asked.</summary>
/// <remarks>
/// Each job is a game of its own engine instance, so workers share nothing; a game's fault is an exception that
/// names its job. A process per worker cost a runtime each (about 100 MB) and bought nothing more.
/// </remarks>
public sealed class WorkerPool
{
    private const string ThreadName = "Report worker";

    /// <summary>
    /// At least 1, as the constructor raises zero and negative requests.
    /// </summary>
    private readonly int _workers;

    /// <summary>A pool of up to <paramref name="workers"/> threads.</summary>
    public WorkerPool(int workers) => _workers = Math.Max(1, workers);

    /// <summary>Called after each finished job, from any worker's thread, one call at a time.</summary>
    public Action<ReportJob, int>? Finished { get; init; }

    /// <summary>Plays every job; throws <see cref="ReportException"/> naming the first job that failed.</summary>
    public IReadOnlyList<ReportRun> Play(IReadOnlyList<ReportJob> jobs) => Play(jobs, RunPlayer.Play);

    /// <summary>Plays every job through <paramref name="play"/>; throws <see cref="ReportException"/> naming the first job that failed.</summary>
    public IReadOnlyList<ReportRun> Play(IReadOnlyList<ReportJob> jobs, Func<ReportJob, ReportRun> play)
    {
        // The jobs are taken by their place in the list, not copied into a queue: a lazy list stays lazy.
        long taken = -1;
        var runs = new ConcurrentBag<ReportRun>();
        var errors = new ConcurrentQueue<string>();
        int done = 0;
        var gate = new object();
        void Serve()
        {
            // Once one job has failed the workers stop taking jobs: the report would be incomplete anyway.
            while (errors.IsEmpty)
            {
                long next = Interlocked.Increment(ref taken);
                if (next >= jobs.Count) return;
                var job = jobs[(int)next];
                ReportRun run;
                try { run = play(job); }
                catch (Exception ex) when (ex is not OutOfMemoryException)
                {
                    errors.Enqueue($"{job}: {ex.GetType().Name}: {ex.Message.ReplaceLineEndings(" ")}");
                    return;
                }
                runs.Add(run);
                lock (gate) Finished?.Invoke(job, ++done);
            }
        }
        PlayerThreads.Run(Math.Min(_workers, jobs.Count), ThreadName, Serve);
        if (!errors.IsEmpty) throw new ReportException(errors.First());
        return runs.ToArray();
    }
}
