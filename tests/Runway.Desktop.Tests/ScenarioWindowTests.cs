using Runway.Desktop.Tests.Juice;
using static Runway.Desktop.Tests.WindowTests;

namespace Runway.Desktop.Tests;

/// <summary>Whole scripted plays in the window, against the headless game.</summary>
public sealed class ScenarioWindowTests
{
    // Game seconds a real second for the long plays: the most game frames a drawn frame runs.
    internal const int FastForward = 8;
    // A fast-forwarded window draws as fast as it can: a quarter of the pixels makes a drawn frame about that much cheaper.
    internal const string FastForwardSize = "270x480";

    // The window draws, plays and feeds the same input; the game's scene must come out exactly as without it. The
    // fall ends with a second of the level-failed panel, whose reason is one of its labels. The long level-3 play is
    // fast-forwarded in a small window (both runs on its screen): every game frame is the same, more of them fall in
    // each drawn frame.
    [WindowTheory]
    [InlineData(1, "level1-win.txt", 600, 1, "540x960")]
    [InlineData(2, "level2-fall.txt", 660, 1, "540x960")]
    [InlineData(3, "level3-win.txt", 2300, FastForward, FastForwardSize)]
    public void Dump_IsByteIdenticalToAHeadlessRun_ForScenario(int level, string scenario, int frames, int speed, string size)
    {
        using var temp = new TempFolder();
        string[] run = ["--level", $"{level}", "--input", ScenarioFile.Path(scenario), "--frames", $"{frames}", "--size", size];
        string headlessDump = temp.File("headless.json"), windowDump = temp.File("window.json");
        var headless = Task.Run(() => GameProcess.RunPlain(temp.Root, [.. run, "--headless", "--dump", headlessDump]));
        var window = Task.Run(() => GameProcess.RunWindowed(GameProcess.AppFolder, temp.Root, RecordedRunTimeout,
            [.. run, "--dump", windowDump, "--speed", $"{speed}"]));
        Task.WaitAll(headless, window);

        Assert.True(headless.Result.ExitCode == 0, headless.Result.ToString());
        Assert.True(window.Result.ExitCode == 0, window.Result.ToString());
        byte[] expected = File.ReadAllBytes(headlessDump), actual = File.ReadAllBytes(windowDump);
        Assert.True(expected.AsSpan().SequenceEqual(actual), FirstDifference(expected, actual));
    }
}
