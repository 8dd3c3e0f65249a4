using static Runway.Desktop.Tests.WindowTests;
namespace Runway.Desktop.Tests;

// Every signal that ends a session from outside closes the game as its close button does: the recording, the last
// play and the window's place are still written.
public sealed class SignalWindowTests
{
    // A background job of a script ignores SIGQUIT unless told otherwise; a game started from a terminal does not.
    private static string SignalDriver(string signal) => $$"""
        env --default-signal=QUIT $GAME --record play.txt 2> game.err &
        game=$!
        timeout 60 xdotool search --sync --onlyvisible --name '^Runway$' > /dev/null
        sleep 1
        kill -{{signal}} "$game"
        wait "$game"
        code=$?
        cat game.err >&2
        exit "$code"
        """;

    // The terminal the game runs in is closed: its pseudo-terminal hangs up, the game gets SIGHUP, and every line it
    // writes to its terminal from then on fails.
    private const string ClosedTerminalDriver = """
        script -qfec "exec $GAME --record play.txt" /dev/null < /dev/null > /dev/null 2>&1 &
        terminal=$!
        timeout 60 xdotool search --sync --onlyvisible --name '^Runway$' > /dev/null
        sleep 1
        kill -KILL "$terminal"
        timeout 60 sh -c 'while xdotool search --name "^Runway$" > /dev/null; do sleep 0.2; done'
        """;

    [WindowKeysTheory]
    [InlineData("HUP")]
    [InlineData("QUIT")]
    [InlineData("terminal")]
    public void HangupOrQuit_ClosesTheGame_WithTheRecordingTheLastPlayAndTheWindowKept(string signal)
    {
        using var temp = new TempFolder();
        string driver = signal == "terminal" ? ClosedTerminalDriver : SignalDriver(signal);

        var run = GameProcess.RunWindowedScript(GameProcess.AppFolder, temp.Root, driver);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(temp.File("play.txt")), "no recording\n" + run);
        string recording = File.ReadAllText(temp.File("play.txt"));
        Assert.Contains("\nframe\n", recording);
        string folder = Path.Combine(temp.Root, "config", "runway");
        Assert.Equal(recording, File.ReadAllText(Path.Combine(folder, "last-play.txt")));
        Assert.Contains("\"DesktopWindowWidth\"", File.ReadAllText(Path.Combine(folder, "preferences.json")));
    }
}
