using Runway.Bot;
using Runway.Bot.Headless;
using Runway.Desktop.Tests.Juice;
using Runway.Engine;

namespace Runway.Desktop.Tests;

/// <summary>A failed fuzz run's printed replay command, run as the launcher runs it, meets the failure it names.</summary>
[Collection(GameWorldCollection.Name)]
public sealed class FuzzReplayTests : IDisposable
{
    private const string ReplayMark = "replay: runway ";

    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    // Writes the failure as --fuzz does and returns the command it printed, without the program's name.
    private string[] PrintedReplay(FuzzOutcome failure)
    {
        var printed = new StringWriter();
        new FuzzFailureLog(_dir.Root, printed).Add(failure);
        string line = printed.ToString().Split('\n').Single(l => l.Contains(ReplayMark));
        return line[(line.IndexOf(ReplayMark, StringComparison.Ordinal) + ReplayMark.Length)..].Trim().Split(' ');
    }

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
    public void Replay_BreaksTheSameRuleAtTheSameFrame_AsTheFuzzRunItNames()
    {
        // Beyond the command line's range, a start level is one the game itself refuses, with an error in its log.
        var failure = FuzzRunner.Run(31, LevelManager.MaxStartLevelNum + 1, 2);
        Assert.Contains("error logged", failure.Violation);

        var (code, output) = Run(PrintedReplay(failure));

        Assert.Equal(3, code);
        Assert.Equal($"check: {failure.Violation}", output.Trim());
    }

    [Fact]
    public void Replay_PlaysTheFuzzRunsOwnGame_ToItsLastFrame()
    {
        const int Frames = 500;
        byte[]? seen = null;
        World? world = null;
        var run = FuzzRunner.Run(424_242, 2, 20, afterFrame: () =>
        {
            world ??= World.Current;
            if (world!.Time.FrameCount < Frames) return false;
            using var dump = new MemoryStream();
            SceneDump.Write(world, dump);
            seen = dump.ToArray();
            return true;
        });
        Assert.Equal(Frames, run.Frames);
        string dumpPath = _dir.File("replay.json");

        var (code, output) = Run(PrintedReplay(run with { Violation = "marked for replay" }).Concat(["--dump", dumpPath]));

        Assert.Equal(0, code);
        Assert.Equal($"check: {Frames} frames kept every rule", output.Trim());
        Assert.Equal(seen, File.ReadAllBytes(dumpPath));
    }
}
