/*
 * Checks that the replay command printed for a fuzz run leads back to the same game. One test
 * starts the real executable twice, first to fuzz and then with the command it printed. The other
 * stays in this process: it plays a run through FuzzRunner, has FuzzFailureLog print the command,
 * and passes that through CommandLine.Parse to HeadlessModes.Frames. Both take the command from
 * the output with CommandIn.
 */
using Runway.Bot;
using Runway.Bot.Headless;
using Runway.Desktop.Tests.Support;
using Runway.Engine;

namespace Runway.Desktop.Tests;

/// <summary>A failed fuzz run's printed replay command, run as the launcher runs it, meets the failure it names.</summary>
public sealed class FuzzReplayTests : IDisposable
{
    private const string ReplayMark = "replay: runway ";

    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    // The first replay command printed, without the program's name.
    private static string[] CommandIn(string printed)
    {
        string line = printed.Split('\n').First(l => l.Contains(ReplayMark)).Trim();
        // Keeps what follows the mark and splits it at spaces, so "replay: runway --a 1" gives
        // "--a" and "1".
        return line[(line.IndexOf(ReplayMark, StringComparison.Ordinal) + ReplayMark.Length)..].Split(' ');
    }

    // Writes the failure as --fuzz does and returns the command it printed.
    private string[] PrintedReplay(FuzzOutcome failure)
    {
        var printed = new StringWriter();
        new FuzzFailureLog(_dir.Root, printed).Add(failure);
        return CommandIn(printed.ToString());
    }

    /// <summary>
    /// Parses the arguments as a command line and plays them here; a parse error or any mode but
    /// Headless fails the test before anything runs.
    /// </summary>
    private static (int Code, string Output) Run(IEnumerable<string> args)
    {
        var (options, mode, error) = CommandLine.Parse(args.ToArray());
        Assert.Null(error);
        Assert.Equal(RunMode.Headless, mode);
        var output = new StringWriter();
        int code = HeadlessModes.Frames(options!, output);
        return (code, output.ToString());
    }

    [Fact]
    public void PrintedReplayCommand_EndsAtTheFailureItNames_AsAProcess()
    {
        string app = GameProcess.CopyApp(_dir.Root);
        // Every run on level 2 fails at its first frame: its template is gone, and the load logs an error.
        File.Delete(Path.Combine(app, "content", "Level", "Level2.json"));
        var none = new Dictionary<string, string?>();

        var fuzz = GameProcess.RunPlain(app, _dir.Root, none, "--fuzz", "2", "--level", "2");

        Assert.True(fuzz.ExitCode == 3, fuzz.ToString());
        string named = fuzz.Stdout.Split('\n').First(l => l.StartsWith("fuzz: seed ", StringComparison.Ordinal)).Trim();
        // The violation is the text after "level 2: ", which the replay must print again behind
        // "check: ".
        string violation = named[(named.IndexOf("level 2: ", StringComparison.Ordinal) + "level 2: ".Length)..];
        // Both the named failure and the command are the first of their kind in the output, so
        // they are meant to belong to the same run.
        var run = GameProcess.RunPlain(app, _dir.Root, none, CommandIn(fuzz.Stdout));

        Assert.True(run.ExitCode == 3, run.ToString());
        Assert.Equal($"check: {violation}", run.Stdout.Trim());
    }

    [Fact]
    public void Replay_PlaysTheFuzzRunsOwnGame_ToItsLastFrame()
    {
        const int Frames = 500;
        byte[]? seen = null;
        World? world = null;
        var run = FuzzRunner.Run(424_242, 2, 20, afterFrame: () =>
        {
            // The world is taken at the first callback and kept, so later frames are counted on
            // that same one.
            world ??= World.Current;
            if (world!.Time.FrameCount < Frames) return false;
            using var dump = new MemoryStream();
            SceneDump.Write(world, dump);
            seen = dump.ToArray();
            // Returning true ends the run, so it stops at frame 500 with the scene already dumped.
            return true;
        });
        Assert.Equal(Frames, run.Frames);
        string dumpPath = _dir.File("replay.json");

        // This run broke no rule, so a made-up violation is set to have the log print its command.
        // The replay therefore exits with 0, and equal dumps show that it was the same game.
        var (code, output) = Run(PrintedReplay(run with { Violation = "marked for replay" }).Concat(["--dump", dumpPath]));

        Assert.Equal(0, code);
        Assert.Equal($"check: {Frames} frames kept every rule", output.Trim());
        Assert.Equal(seen, File.ReadAllBytes(dumpPath));
    }
}
