using System.Text.Json;
using static Runway.Desktop.Tests.SettingsWindowTests;
using static Runway.Desktop.Tests.WindowTests;

namespace Runway.Desktop.Tests;

// Where the player's window comes back and what size it keeps: always on a monitor that exists, never the full
// screen's size.
public sealed class PlaceWindowTests
{
    private const string TallScreen = "1280x1200x24";

    // Notes the window's geometry once it shows, types the run's keys (KEYS) at it, notes it again, then ends the
    // game as the system would.
    private const string GeometryDriver = """
        "$@" 2> game.err &
        game=$!
        wid=$(timeout 60 xdotool search --sync --onlyvisible --name '^Runway$' | head -n 1)
        xdotool windowfocus --sync "$wid"
        sleep 1
        xdotool getwindowgeometry --shell "$wid" > before.txt
        for burst in $KEYS; do
          xdotool key --delay "$DELAY" $(echo "$burst" | tr ',' ' ')
          sleep 1.5
        done
        xdotool getwindowgeometry --shell "$wid" > after.txt
        kill -TERM "$game"
        wait "$game"
        code=$?
        cat game.err >&2
        exit "$code"
        """;

    // Three F11 taps in a burst leave full screen on; a second burst turns it off again. The taps fall within one
    // frame (1 ms apart) or straddle the frames in which the window is still changing (20 ms).
    [WindowKeysTheory]
    [InlineData(1)]
    [InlineData(20)]
    public void FullScreenBursts_LeaveTheWindowAtItsOwnSize_AndKeepThatSize(int delayMs)
    {
        using var temp = new TempFolder();
        var run = RunGeometry(temp, "F11,F11,F11 F11,F11,F11", delayMs);

        Assert.True(run.ExitCode == 0, run.ToString());
        var before = Geometry(temp, "before.txt");
        Assert.Equal(before, Geometry(temp, "after.txt"));
        var saved = SavedWindow(temp);
        Assert.Equal((before.Width, before.Height), (saved.Width, saved.Height));
        Assert.Equal(0, saved.FullScreen);
    }

    // A window kept in full screen starts so, and F11 gives back the window it had before, even tapped in a burst.
    [WindowKeysTheory]
    [InlineData("F11")]
    [InlineData("F11,F11,F11")]
    public void FullScreenAtStart_GivesBackTheStoredWindow_OnF11(string keys)
    {
        using var temp = new TempFolder();
        PlantSettings(temp, """{ "DesktopFullScreen": 1, "DesktopWindowX": 100, "DesktopWindowY": 50, "DesktopWindowWidth": 300, "DesktopWindowHeight": 500 }""");

        var run = RunGeometry(temp, keys, 1);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal((0, 0, 1280, 1200), Geometry(temp, "before.txt"));
        Assert.Equal((100, 50, 300, 500), Geometry(temp, "after.txt"));
        Assert.Equal((100, 50, 300, 500, 0), SavedWindow(temp));
    }

    // A stored place off every monitor or a size beyond the monitor (a monitor unplugged, a damaged file) comes back
    // on the monitor, shrunk with its ratio kept as the first window is; a place on the monitor is taken as it is.
    [WindowTheory]
    [InlineData(10, 20, 300, 500, 10, 20, 300, 500)]
    [InlineData(5000, 5000, 300, 500, 490, 350, 300, 500)]
    [InlineData(-3000, 40, 300, 500, 490, 350, 300, 500)]
    [InlineData(0, 0, 8192, 8192, 100, 60, 1080, 1080)]
    [InlineData(1100, 900, 300, 500, 980, 700, 300, 500)]
    public void StoredWindow_IsFittedToTheMonitor_AndKeptSo(int x, int y, int w, int h, int ex, int ey, int ew, int eh)
    {
        using var temp = new TempFolder();
        PlantSettings(temp, $$"""{ "DesktopWindowX": {{x}}, "DesktopWindowY": {{y}}, "DesktopWindowWidth": {{w}}, "DesktopWindowHeight": {{h}} }""");

        var run = RunGeometry(temp, "", 1);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal((ex, ey, ew, eh), Geometry(temp, "after.txt"));
        var saved = SavedWindow(temp);
        Assert.Equal((ex, ey, ew, eh), (saved.X, saved.Y, saved.Width, saved.Height));
    }

    private static RunResult RunGeometry(TempFolder temp, string keys, int delayMs)
    {
        string driver = temp.File("geometry.sh");
        File.WriteAllText(driver, GeometryDriver);
        var env = new Dictionary<string, string?> { ["KEYS"] = keys, ["DELAY"] = delayMs.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        return GameProcess.RunWindowed(new WindowRun { Screen = TallScreen, Driver = driver, Environment = env }, GameProcess.AppFolder, temp.Root);
    }

    // xdotool's "--shell" lines: X=, Y=, WIDTH=, HEIGHT= of the window's drawing area.
    private static (int X, int Y, int Width, int Height) Geometry(TempFolder temp, string file)
    {
        var values = File.ReadAllLines(temp.File(file)).Select(l => l.Split('=')).Where(p => p.Length == 2)
            .ToDictionary(p => p[0], p => int.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    private static (int X, int Y, int Width, int Height, int FullScreen) SavedWindow(TempFolder temp)
    {
        using var json = JsonDocument.Parse(SettingsText(temp));
        int Get(string key) => json.RootElement.TryGetProperty(key, out var v) ? v.GetInt32() : -1;
        return (Get("DesktopWindowX"), Get("DesktopWindowY"), Get("DesktopWindowWidth"), Get("DesktopWindowHeight"), Get("DesktopFullScreen"));
    }
}
