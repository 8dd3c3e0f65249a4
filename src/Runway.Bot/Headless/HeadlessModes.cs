using System.Diagnostics;
using System.Globalization;
using Runway.Engine;

namespace Runway.Bot.Headless;

/// <summary>The headless runs of the command line: a number of frames, levels played by the bot, and fuzzing.</summary>
public static class HeadlessModes
{
    /// <summary>Frames a headless run plays when --frames is not given: ten seconds of game time.</summary>
    public const int DefaultFrames = 600;

    private const int ExitFailed = 3;
    private const int MemoryFromLevel = 10;
    private const double FuzzMinSeconds = 5;
    private const double FuzzMaxSeconds = 40;
    private const int FuzzSeedStride = 100_003;
    private const int ShownViolations = 5;

    /// <summary>
    /// --headless: plays --frames frames at 1/60 s each (a recorded play: its own frames and time steps), then writes --dump. Throws <see cref="LevelLoadException"/>
    /// when a level cannot be loaded and <see cref="FileWriteException"/> when the dump cannot be written.
    /// </summary>
    public static int Frames(LaunchOptions o)
    {
        var session = GameSession.Create(o, new PlatformServices { DeviceModel = o.DeviceModel }, ConsoleLog.Sink(o.Log));
        session.Reloaded += error => Console.Error.WriteLine(GameSession.DescribeReload(error));
        int frames = o.Frames ?? (session.ReplaysRecording ? session.RecordedFrames : DefaultFrames);
        for (int i = 0; i < frames; i++) session.TickWithLevel(GameSession.HeadlessFrameDelta);
        if (o.Dump != null) SceneDump.Write(session.World, o.Dump);
        return 0;
    }

    /// <summary>--levels K: one JSON line per attempt on standard output, the load figures on standard error, then --dump.</summary>
    public static int Levels(LaunchOptions o, int attempts)
    {
        var session = GameSession.Create(o, new PlatformServices { DeviceModel = o.DeviceModel }, ConsoleLog.Sink(o.Log));
        // The memory comparison starts at a later level; a shorter run would pay for full collections it never reads.
        ContentPreload.Run(session.World);
        var runner = new LevelRunner(session) { MeasureMemory = attempts >= MemoryFromLevel };
        var ledger = new SoakLedger();
        int lastLevel = 0;
        foreach (var report in runner.Play(attempts))
        {
            Console.WriteLine(report.ToJson());
            ledger.Record(report);
            lastLevel = report.Level;
        }
        foreach (var (template, figures) in ledger.Baselines.OrderBy(p => p.Key))
            Console.Error.WriteLine($"soak: template {template} after load: {figures}");
        Console.Error.WriteLine(ledger.Differences.Count == 0
            ? $"soak: all {ledger.Loads} loads came back to their template's figures"
            : $"soak: {ledger.Differences.Count} loads differ:\n  " + string.Join("\n  ", ledger.Differences));
        int to = LastSameTemplate(lastLevel, MemoryFromLevel);
        if (ledger.Growth(MemoryFromLevel, to) is { } growth)
            Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "soak: memory after load of level {0}: {1:N0} bytes, level {2}: {3:N0} bytes ({4:+0.0;-0.0}%)",
                MemoryFromLevel, ledger.MemoryAt(MemoryFromLevel), to, ledger.MemoryAt(to), growth * 100));
        if (session.World.Log.ErrorCount > 0) Console.Error.WriteLine($"soak: {session.World.Log.ErrorCount} errors logged");
        if (o.Dump != null) SceneDump.Write(session.World, o.Dump);
        return ledger.Differences.Count == 0 && session.World.Log.ErrorCount == 0 ? 0 : ExitFailed;
    }

    /// <summary>
    /// --fuzz N: N random pointer scripts over the three templates (or all on --level), one summary line, and for
    /// each of the first failures its script written beside the run for replay.
    /// </summary>
    public static int Fuzz(LaunchOptions o, int runs)
    {
        var rng = new Random(o.Seed);
        var clock = Stopwatch.StartNew();
        var failed = new List<FuzzOutcome>();
        long frames = 0;
        int battles = 0;
        for (int i = 0; i < runs; i++)
        {
            int seed = unchecked(o.Seed * FuzzSeedStride + i);
            int level = o.Level ?? 1 + i % 3;
            double seconds = FuzzMinSeconds + rng.NextDouble() * (FuzzMaxSeconds - FuzzMinSeconds);
            var outcome = FuzzRunner.Run(seed, level, seconds, o.DeviceModel, o.Log ? ConsoleLog.Sink(true) : null);
            frames += outcome.Frames;
            if (outcome.ReachedBattle) battles++;
            if (!outcome.Passed) failed.Add(outcome);
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "fuzz: {0} runs, {1} frames, {2} reached the battle, {3} failed, {4:0.0} s",
            runs, frames, battles, failed.Count, clock.Elapsed.TotalSeconds));
        foreach (var f in failed.Take(ShownViolations))
        {
            // The script goes to a file, so the run can be replayed with the ordinary headless options.
            string script = $"fuzz-{f.Seed}.txt";
            Console.WriteLine($"fuzz: seed {f.Seed} level {f.Level}: {f.Violation}");
            SafeFile.WriteText(script, FuzzScript.Generate(f.Seed, f.Seconds));
            Console.WriteLine($"fuzz:   replay: runway --headless --level {f.Level} --seed {f.Seed} --input {script} --frames {f.Frames}");
        }
        return failed.Count == 0 ? 0 : ExitFailed;
    }

    // The memory comparison needs two levels of the same template.
    private static int LastSameTemplate(int last, int from)
    {
        int to = last;
        while (to > from && (to - from) % 3 != 0) to--;
        return to;
    }
}
