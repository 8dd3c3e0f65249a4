using System.Runtime.ExceptionServices;

namespace Runway.Bot.Headless;

/// <summary>
/// The runs of --fuzz: each run's seed, level and length drawn from the base seed, played side by side on the
/// machine's cores, and each failure handed on as soon as it is found, so that a sweep stopped part way (Ctrl-C) has
/// already kept every failure found before.
/// </summary>
public static class FuzzSweep
{
    /// <summary>The shortest game time a run plays.</summary>
    public const double MinSeconds = 5;
    /// <summary>The longest game time a run plays.</summary>
    public const double MaxSeconds = 40;
    // Sweeps from neighbouring base seeds play different scripts.
    private const int SeedStride = 100_003;
    private const string ThreadName = "Fuzz player";

    /// <summary>The seed of run <paramref name="index"/> of a sweep from a base seed.</summary>
    public static int SeedOf(int baseSeed, int index) => unchecked(baseSeed * SeedStride + index);

    /// <summary>
    /// Plays <paramref name="runs"/> runs through <paramref name="play"/> (seed, level, seconds) over the three
    /// templates in turn, or all on <paramref name="level"/>, on <paramref name="workers"/> threads at once (0: one per
    /// core); <paramref name="found"/> hears each failed run at once, one call at a time. The first exception a run
    /// throws stops the sweep (the runs being played end first) and is thrown here.
    /// </summary>
    public static FuzzTally Run(int baseSeed, int? level, int runs, Func<int, int, double, FuzzOutcome> play,
        Action<FuzzOutcome> found, int workers = 0)
    {
        // The lengths are drawn in run order first, so a sweep plays the same runs however many play at once.
        var rng = new Random(baseSeed);
        var lengths = new double[Math.Max(0, runs)];
        for (int i = 0; i < lengths.Length; i++) lengths[i] = MinSeconds + rng.NextDouble() * (MaxSeconds - MinSeconds);
        long frames = 0;
        int battles = 0, failed = 0, taken = -1;
        ExceptionDispatchInfo? stop = null;
        var gate = new object();
        void Serve()
        {
            while (Volatile.Read(ref stop) == null)
            {
                int i = Interlocked.Increment(ref taken);
                if (i >= lengths.Length) return;
                try
                {
                    var outcome = play(SeedOf(baseSeed, i), level ?? 1 + i % LevelManager.TemplateCount, lengths[i]);
                    lock (gate)
                    {
                        frames += outcome.Frames;
                        if (outcome.ReachedBattle) battles++;
                        if (outcome.Passed) continue;
                        failed++;
                        found(outcome);
                    }
                }
                catch (Exception ex)
                {
                    Interlocked.CompareExchange(ref stop, ExceptionDispatchInfo.Capture(ex), null);
                    return;
                }
            }
        }
        int threads = workers > 0 ? workers : Environment.ProcessorCount;
        PlayerThreads.Run(Math.Min(threads, lengths.Length), ThreadName, Serve);
        stop?.Throw();
        return new FuzzTally(runs, frames, battles, failed);
    }
}
