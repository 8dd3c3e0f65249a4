using static Runway.Desktop.Tests.WindowTests;
namespace Runway.Desktop.Tests;

// The window draws at the rate it is given and runs the game in its own fixed frames meanwhile: the bot's game ends
// on the same scene as the headless run of the same frames, whatever the drawing rate.
public sealed class RefreshWindowTests
{
    private const string RefreshFrames = "900";

    [WindowTheory]
    [InlineData("30")]
    [InlineData("144")]
    public void Dump_IsByteIdenticalToAHeadlessRun_AtTheGivenRefreshRate(string hz)
    {
        using var temp = new TempFolder();
        string[] run = ["--autoplay", "--level", "1", "--frames", RefreshFrames];
        string headlessDump = temp.File("headless.json"), windowDump = temp.File("window.json");
        var headless = Task.Run(() => GameProcess.RunPlain(temp.Root, [.. run, "--headless", "--dump", headlessDump]));
        var window = Task.Run(() => GameProcess.RunWindowed(GameProcess.AppFolder, temp.Root, RecordedRunTimeout, [.. run, "--refresh", hz, "--dump", windowDump]));
        Task.WaitAll(headless, window);

        Assert.True(headless.Result.ExitCode == 0, headless.Result.ToString());
        Assert.True(window.Result.ExitCode == 0, window.Result.ToString());
        byte[] expected = File.ReadAllBytes(headlessDump), actual = File.ReadAllBytes(windowDump);
        Assert.True(expected.AsSpan().SequenceEqual(actual), FirstDifference(expected, actual));
    }
}
