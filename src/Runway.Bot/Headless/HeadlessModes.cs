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

    /// <summary>
    /// --headless: plays --frames frames at 1/60 s each (a recorded play: its own frames and time steps), then writes --dump. Throws <see cref="LevelLoadException"/>
    /// when a level cannot be loaded and <see cref="FileWriteException"/> when the dump cannot be written. With --check,
    /// the <see cref="FrameRules"/> are checked after every frame: the first broken one is printed, the dump written
    /// at that frame, and the run ends with exit 3; a run that keeps them prints one line saying so.
    /// </summary>
    public static int Frames(LaunchOptions o) => Frames(o, Console.Out);

    /// <summary>The headless run, printing the check's line to <paramref name="output"/>.</summary>
    public static int Frames(LaunchOptions o, TextWriter output)
    {
        var session = GameSession.Create(o, new PlatformServices { DeviceModel = o.DeviceModel }, ConsoleLog.Sink(o.Log), bot: SessionBot.Make);
        session.Reloaded += error => Console.Error.WriteLine(GameSession.DescribeReload(error));
        var rules = o.Check ? new FrameRules(session) : null;
        int frames = o.Frames ?? (session.ReplaysRecording ? session.RecordedFrames : DefaultFrames);
        for (int i = 0; i < frames; i++)
        {
            if (rules == null)
            {
                session.TickWithLevel(GameSession.HeadlessFrameDelta);
                continue;
            }
            // Checked as a fuzz run checks: a level that could not be loaded has logged its error first.
            session.Tick(GameSession.HeadlessFrameDelta);
            if (rules.Check() is { } broken)
            {
                output.WriteLine($"check: {rules.Describe(i + 1, broken)}");
                if (o.Dump != null) SceneDump.Write(session.World, o.Dump);
                return ExitFailed;
            }
            if (session.LostLevel() is { } cause) throw new LevelLoadException(cause);
        }
        if (rules != null) output.WriteLine($"check: {frames} frame{(frames == 1 ? "" : "s")} kept every rule");
        if (o.Dump != null) SceneDump.Write(session.World, o.Dump);
        return 0;
    }

    /// <summary>--levels K: one JSON line per attempt on standard output, the load figures on standard error, then --dump.</summary>
    public static int Levels(LaunchOptions o, int attempts)
    {
        var session = GameSession.Create(o, new PlatformServices { DeviceModel = o.DeviceModel }, ConsoleLog.Sink(o.Log), bot: SessionBot.Make);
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
    /// --fuzz N: N random pointer scripts over the three templates (or all on --level), each failure's line, script
    /// and replay command as it is found, then one summary line. Throws <see cref="FileWriteException"/> after the
    /// summary when a failure's script could not be written.
    /// </summary>
    public static int Fuzz(LaunchOptions o, int runs)
    {
        var clock = Stopwatch.StartNew();
        // The scripts go to files in the current folder, so a run can be replayed with the ordinary headless options.
        var failures = new FuzzFailureLog("", Console.Out, o.DeviceModel);
        var log = o.Log ? ConsoleLog.Sink(true) : null;
        var tally = FuzzSweep.Run(o.Seed, o.Level, runs,
            (seed, level, seconds) => FuzzRunner.Run(seed, level, seconds, o.DeviceModel, log), failures.Add);
        string unwritten = tally.Failed > failures.Written ? $" ({failures.Written} of their scripts written)" : "";
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "fuzz: {0} runs, {1} frames, {2} reached the battle, {3} failed{4}, {5:0.0} s",
            tally.Runs, tally.Frames, tally.Battles, tally.Failed, unwritten, clock.Elapsed.TotalSeconds));
        if (failures.WriteFailure is { } cannotWrite) throw cannotWrite;
        return tally.Failed == 0 ? 0 : ExitFailed;
    }

    // The memory comparison needs two levels of the same template.
    private static int LastSameTemplate(int last, int from)
    {
        int to = last;
        while (to > from && (to - from) % LevelManager.TemplateCount != 0) to--;
        return to;
    }
}
