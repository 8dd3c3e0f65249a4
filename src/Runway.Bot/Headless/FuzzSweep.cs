namespace Runway.Bot.Headless;

/// <summary>
/// The runs of --fuzz: each run's seed, level and length drawn from the base seed, and each failure handed on as soon
/// as it is found, so that a sweep stopped part way (Ctrl-C) has already kept every failure found before.
/// </summary>
public static class FuzzSweep
{
    /// <summary>The shortest game time a run plays.</summary>
    public const double MinSeconds = 5;
    /// <summary>The longest game time a run plays.</summary>
    public const double MaxSeconds = 40;
    // Sweeps from neighbouring base seeds play different scripts.
    private const int SeedStride = 100_003;
    private const int TemplateCount = 3;

    /// <summary>The seed of run <paramref name="index"/> of a sweep from a base seed.</summary>
    public static int SeedOf(int baseSeed, int index) => unchecked(baseSeed * SeedStride + index);

    /// <summary>
    /// Plays <paramref name="runs"/> runs through <paramref name="play"/> (seed, level, seconds) over the three
    /// templates in turn, or all on <paramref name="level"/>; <paramref name="found"/> hears each failed run at once.
    /// </summary>
    public static FuzzTally Run(int baseSeed, int? level, int runs, Func<int, int, double, FuzzOutcome> play, Action<FuzzOutcome> found)
    {
        var rng = new Random(baseSeed);
        long frames = 0;
        int battles = 0, failed = 0;
        for (int i = 0; i < runs; i++)
        {
            double seconds = MinSeconds + rng.NextDouble() * (MaxSeconds - MinSeconds);
            var outcome = play(SeedOf(baseSeed, i), level ?? 1 + i % TemplateCount, seconds);
            frames += outcome.Frames;
            if (outcome.ReachedBattle) battles++;
            if (outcome.Passed) continue;
            failed++;
            found(outcome);
        }
        return new FuzzTally(runs, frames, battles, failed);
    }
}
