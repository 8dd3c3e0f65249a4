using System.Collections.Concurrent;
using System.Diagnostics;

namespace Runway.Bot.Report;

/// <summary>Plays jobs in worker processes of this executable, one job at a time per worker, as many workers as asked.</summary>
public sealed class WorkerPool
{
    private const int StderrTailLines = 5;

    private readonly int _workers;

    /// <summary>A pool of up to <paramref name="workers"/> processes.</summary>
    public WorkerPool(int workers) => _workers = Math.Max(1, workers);

    /// <summary>Called after each finished job, from any worker's task, one call at a time.</summary>
    public Action<ReportJob, int>? Finished { get; init; }

    /// <summary>Plays every job; throws <see cref="ReportException"/> naming the first job that failed.</summary>
    public IReadOnlyList<ReportRun> Play(IReadOnlyList<ReportJob> jobs)
    {
        // The jobs are taken by their place in the list, not copied into a queue: a lazy list stays lazy.
        long taken = -1;
        bool Take(out ReportJob job)
        {
            long next = Interlocked.Increment(ref taken);
            job = next < jobs.Count ? jobs[(int)next] : default;
            return next < jobs.Count;
        }
        var runs = new ConcurrentBag<ReportRun>();
        var errors = new ConcurrentQueue<string>();
        int done = 0;
        var gate = new object();
        void Done(ReportJob job)
        {
            lock (gate) Finished?.Invoke(job, ++done);
        }
        var tasks = Enumerable.Range(0, Math.Min(_workers, jobs.Count))
            .Select(_ => Task.Run(() => Serve(Take, runs, errors, Done)))
            .ToArray();
        Task.WaitAll(tasks);
        if (!errors.IsEmpty) throw new ReportException(errors.First());
        return runs.ToArray();
    }

    private static void Serve(TakeJob take, ConcurrentBag<ReportRun> runs, ConcurrentQueue<string> errors, Action<ReportJob> done)
    {
        var (program, arguments) = ReportWorker.SelfCommand();
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in arguments) info.ArgumentList.Add(a);
        Process? started;
        try { started = Process.Start(info); }
        catch (System.ComponentModel.Win32Exception ex) { started = null; errors.Enqueue($"could not start a worker ({program}): {ex.Message}"); return; }
        if (started == null)
        {
            errors.Enqueue($"could not start a worker ({program})");
            return;
        }
        using var process = started;
        var stderr = new ConcurrentQueue<string>();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            stderr.Enqueue(e.Data);
            while (stderr.Count > StderrTailLines) stderr.TryDequeue(out string? _);
        };
        process.BeginErrorReadLine();
        try
        {
            // Once one worker has failed the others stop taking jobs: the report would be incomplete anyway.
            while (errors.IsEmpty && take(out var job))
            {
                process.StandardInput.WriteLine(job.ToLine());
                process.StandardInput.Flush();
                string? line = process.StandardOutput.ReadLine();
                if (line == null)
                {
                    process.WaitForExit();
                    errors.Enqueue($"{job}: the worker stopped (exit {process.ExitCode}){Tail(stderr)}");
                    return;
                }
                var (run, error) = ReportWorker.ReadAnswer(line);
                if (run == null)
                {
                    errors.Enqueue(error!);
                    return;
                }
                runs.Add(run);
                done(job);
            }
        }
        catch (IOException ex)
        {
            errors.Enqueue($"lost a worker: {ex.Message}{Tail(stderr)}");
        }
        finally
        {
            try { process.StandardInput.Close(); }
            catch (IOException) { }
            process.WaitForExit();
        }
    }

    private delegate bool TakeJob(out ReportJob job);

    private static string Tail(ConcurrentQueue<string> lines) => lines.IsEmpty ? "" : ": " + string.Join(" / ", lines);
}
