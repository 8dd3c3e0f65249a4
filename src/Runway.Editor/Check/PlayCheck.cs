using System.Collections.Concurrent;
using Runway.Bot.Headless;

namespace Runway.Editor;

/// <summary>
/// Plays the edited level in the background after each change: the bot and <see cref="RandomPlayers"/> random
/// players (the fuzz scripts), each game on a thread of its own in this process. A change starts a check once
/// <see cref="QuietSeconds"/> have passed without another; a newer change cancels the check still running, whose
/// result is then never shown. The host calls <see cref="Noted"/> on each change and <see cref="Poll"/> each frame.
/// </summary>
public sealed class PlayCheck : IDisposable
{
    /// <summary>How long after the last change a check starts: well within the second a designer waits.</summary>
    public const double QuietSeconds = 0.3;

    /// <summary>The random players of a check.</summary>
    public const int RandomPlayers = 20;

    private const string ThreadName = "Level check";

    private readonly IEditorClock _clock;
    private readonly int _workers;
    private readonly int _randomPlayers;
    private readonly object _gate = new();
    private (string Text, int Template, int Revision)? _pending;
    private double _pendingSince;
    private CancellationTokenSource? _running;
    private Thread? _thread;
    private CheckResult? _latest;
    private int _newestRevision = -1;

    /// <summary>A checker on a clock (real time by default) with up to <paramref name="workers"/> game threads (one per spare core by default).</summary>
    public PlayCheck(IEditorClock? clock = null, int? workers = null, int randomPlayers = RandomPlayers)
    {
        _clock = clock ?? new WallClock();
        _workers = Math.Max(1, workers ?? Environment.ProcessorCount - 1);
        _randomPlayers = randomPlayers;
    }

    /// <summary>The newest finished check of the newest change, or null while none has finished since it.</summary>
    public CheckResult? Latest
    {
        get { lock (_gate) return _latest != null && _latest.Revision == _newestRevision ? _latest : null; }
    }

    /// <summary>The newest finished check of any revision (an older one stays shown, greyed, while the next runs).</summary>
    public CheckResult? LastFinished
    {
        get { lock (_gate) return _latest; }
    }

    /// <summary>True while a change waits for its check or a check is being played.</summary>
    public bool Busy
    {
        get { lock (_gate) return _pending != null || _running != null; }
    }

    /// <summary>Told from a game thread when a check finishes (not for one a newer change cancelled).</summary>
    public event Action<CheckResult>? Finished;

    /// <summary>Notes the document as it is now; its check starts once it has stayed so for <see cref="QuietSeconds"/>.</summary>
    public void Noted(LevelDocument doc)
    {
        lock (_gate)
        {
            _pending = (doc.Text(), doc.Template, doc.Revision);
            _pendingSince = _clock.Seconds;
            _newestRevision = doc.Revision;
            // The running check is of an older level: its games stop at their next frame.
            _running?.Cancel();
        }
    }

    /// <summary>Starts the waiting check when its quiet time is over; returns true when it started one.</summary>
    public bool Poll()
    {
        (string Text, int Template, int Revision) job;
        CancellationTokenSource cts;
        lock (_gate)
        {
            if (_pending == null || _clock.Seconds - _pendingSince < QuietSeconds) return false;
            // A cancelled check lets go of its threads before the next one starts, so checks never pile up.
            if (_thread != null && _thread.IsAlive) return false;
            job = _pending.Value;
            _pending = null;
            cts = _running = new CancellationTokenSource();
            _thread = new Thread(() => Serve(job, cts)) { IsBackground = true, Name = ThreadName };
        }
        _thread.Start();
        return true;
    }

    /// <summary>Waits for the check being played, if any (tests and the benchmark).</summary>
    public void Wait()
    {
        Thread? t;
        lock (_gate) t = _thread;
        t?.Join();
    }

    /// <summary>Plays one check now on this thread and its workers; null when <paramref name="token"/> cancelled it.</summary>
    public static CheckResult? Run(string text, int template, int revision, int randomPlayers, int workers, CancellationToken token)
    {
        var problem = LoadProblem(text, template);
        if (problem != null) return new CheckResult(revision, Array.Empty<CheckRun>()) { LoadError = problem };
        var runs = new ConcurrentBag<CheckRun>();
        int next = -1;
        var failures = new ConcurrentQueue<Exception>();
        void Serve()
        {
            while (!token.IsCancellationRequested)
            {
                int i = Interlocked.Increment(ref next);
                if (i > randomPlayers) return;
                try { runs.Add(i == 0 ? CheckGames.Bot(text, template, token) : CheckGames.Random(text, template, i, token)); }
                catch (OperationCanceledException) { return; }
                catch (Exception ex) when (ex is not OutOfMemoryException) { failures.Enqueue(ex); return; }
            }
        }
        PlayerThreads.Run(Math.Min(workers, randomPlayers + 1), ThreadName, Serve);
        if (token.IsCancellationRequested) return null;
        if (failures.TryDequeue(out var failure))
            return new CheckResult(revision, runs.ToArray()) { LoadError = $"{failure.GetType().Name}: {failure.Message}" };
        return new CheckResult(revision, runs.OrderBy(r => r.Bot ? 0 : 1).ThenBy(r => r.Seed).ToArray());
    }

    private void Serve((string Text, int Template, int Revision) job, CancellationTokenSource cts)
    {
        var result = Run(job.Text, job.Template, job.Revision, _randomPlayers, _workers, cts.Token);
        lock (_gate)
        {
            if (ReferenceEquals(_running, cts)) _running = null;
            if (result == null) return;
            _latest = result;
        }
        Finished?.Invoke(result);
    }

    // A level the loader refuses is not played: the check says why instead.
    private static string? LoadProblem(string text, int template)
    {
        var root = Runway.Bot.ContentLocator.Find();
        var check = new RuleCheck(root);
        var doc = LevelDocument.Parse(text, template);
        return check.Check(doc) is [var first, ..] ? $"{doc.ContentPath}.json: {first.JsonPath}: {first.Reason}" : null;
    }

    /// <summary>Cancels the check being played.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _pending = null;
            _running?.Cancel();
        }
    }
}
