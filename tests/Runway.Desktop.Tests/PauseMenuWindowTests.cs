using System.Globalization;
using System.Text.Json;
using Runway.Desktop.Host;

using static Runway.Desktop.Tests.WindowTests;

namespace Runway.Desktop.Tests;

// The pause menu at the real window: opened by the HUD's button and worked by mouse, or opened and worked by keys.
public sealed class PauseMenuWindowTests
{
    private const int MenuWidth = 270;
    private const int MenuHeight = 480;

    // Waits until game.err holds a line at least N times (or a minute has passed).
    private const string DriverStart = """
        $GAME --size 270x480 --record play.txt --dump window.json 2> game.err &
        game=$!
        wid=$(timeout 60 xdotool search --sync --onlyvisible --name '^Runway$' | head -n 1)
        xdotool windowfocus --sync "$wid"
        tries=0
        answered() {
          while [ "$(grep -c "$1" game.err)" -lt "$2" ] && [ "$tries" -lt 600 ]; do sleep 0.1; tries=$((tries + 1)); done
        }
        dumps=0
        dump() { dumps=$((dumps + 1)); xdotool key F2; answered 'scene written' "$dumps"; }
        at() { xdotool mousemove --window "$wid" "$1" "$2"; sleep 0.2; xdotool click 1; }
        # On a busy machine the window shows a while before its first frames have run: a first dump is written
        # only once they do, and the play starts after it.
        sleep 0.5
        dump
        sleep 0.5
        """;

    // After the first dump a click starts the run; the HUD button pauses (dumps 2 and 3 a moment apart); Restart
    // starts the level over and plays on (dump 4); the HUD button pauses again and Resume plays on (dumps 5 and 6).
    private const string MouseMenuDriver = DriverStart + "\n" + """
        at 135 300
        sleep 1.5
        at PAUSE
        sleep 0.5
        dump
        sleep 0.5
        dump
        at RESTART
        answered 'level reloaded' 1
        sleep 0.5
        dump
        at PAUSE
        sleep 0.5
        at RESUME
        sleep 0.5
        dump
        sleep 0.5
        dump
        kill -TERM "$game"
        wait "$game"
        code=$?
        cat game.err >&2
        exit "$code"
        """;

    [WindowKeysFact]
    public void PauseButtonAndMenu_ByMouse_PauseRestartAndResume_AndTheRecordingReplays()
    {
        using var temp = new TempFolder();
        var layout = PauseMenuLayout.For(MenuWidth, MenuHeight);
        string driver = MouseMenuDriver
            .Replace("PAUSE", Point(layout.PauseButton), StringComparison.Ordinal)
            .Replace("RESTART", Point(layout[PauseMenuItem.Restart]), StringComparison.Ordinal)
            .Replace("RESUME", Point(layout[PauseMenuItem.Resume]), StringComparison.Ordinal);

        var play = GameProcess.RunWindowedScript(GameProcess.AppFolder, temp.Root, driver);

        Assert.True(play.ExitCode == 0, play.ToString());
        Assert.Equal(1, play.ErrorLines.Count(l => l == "runway: level reloaded"));
        var scenes = Directory.GetFiles(temp.Root, "scene-*.json").Order(StringComparer.Ordinal).Skip(1).Select(ReadState).ToArray();
        Assert.True(scenes.Length == 5, play.ToString());
        // Paused by the button while walking: no frame ran between the first two dumps.
        Assert.Equal(("Walking", scenes[0].Frame), scenes[1]);
        // Restart brought the start prompt back and the game ran on; the clicks on the menu started nothing.
        Assert.Equal("ReadyWalking", scenes[2].State);
        Assert.True(scenes[2].Frame > scenes[1].Frame, play.ToString());
        // Resume plays on.
        Assert.True(scenes[4].Frame > scenes[3].Frame, play.ToString());

        string recording = File.ReadAllText(temp.File("play.txt"));
        Assert.Contains(" key F5", recording);
        Assert.Contains("frame paused", recording);
        var replay = GameProcess.RunPlain(temp.Root, "--headless", "--input", "play.txt", "--dump", "replay.json");
        Assert.True(replay.ExitCode == 0, replay.ToString());
        Assert.Equal(File.ReadAllBytes(temp.File("window.json")), File.ReadAllBytes(temp.File("replay.json")));
    }

    // Esc opens the menu; Down and Enter restart (the Enter must not tap the new level's start prompt); Esc again,
    // S twice and Space turn the sound off; Up, Down, Down and S reach Quit, and Enter closes the game by itself.
    private const string KeyMenuDriver = DriverStart + "\n" + """
        xdotool key space
        sleep 1
        xdotool key Escape
        sleep 0.5
        xdotool key Down
        sleep 0.2
        xdotool key Return
        answered 'level reloaded' 1
        sleep 0.5
        dump
        xdotool key Escape
        sleep 0.5
        for k in s s space Up Down Down s Return; do xdotool key "$k"; sleep 0.2; done
        for i in $(seq 100); do kill -0 "$game" 2> /dev/null || break; sleep 0.1; done
        if kill -0 "$game" 2> /dev/null; then kill "$game"; wait "$game"; cat game.err >&2; echo "the game did not quit" >&2; exit 9; fi
        wait "$game"
        code=$?
        cat game.err >&2
        exit "$code"
        """;

    [WindowKeysFact]
    public void PauseMenu_ByKeys_RestartsMutesAndQuits()
    {
        using var temp = new TempFolder();

        var play = GameProcess.RunWindowedScript(GameProcess.AppFolder, temp.Root, KeyMenuDriver);

        Assert.True(play.ExitCode == 0, play.ToString());
        Assert.Equal(1, play.ErrorLines.Count(l => l == "runway: level reloaded"));
        var dumps = Directory.GetFiles(temp.Root, "scene-*.json").Order(StringComparer.Ordinal).ToArray();
        Assert.True(dumps.Length == 2, play.ToString());
        var scene = ReadState(dumps[1]);
        Assert.Equal("ReadyWalking", scene.State);
        string settings = File.ReadAllText(Path.Combine(temp.Root, "config", "runway", "preferences.json"));
        Assert.Contains("\"DesktopMuted\": 1", settings);
        // Quit closes as the close button does: the recording and the last frame's dump are written.
        Assert.Contains(play.ErrorLines, l => l.StartsWith("runway: play recorded in play.txt (", StringComparison.Ordinal));
        Assert.True(File.Exists(temp.File("window.json")), play.ToString());
        Assert.Contains(" key M", File.ReadAllText(temp.File("play.txt")));
    }

    private static string Point(MenuRect r) =>
        string.Create(CultureInfo.InvariantCulture, $"{(int)r.CentreX} {(int)r.CentreY}");

    // The game's state and frame when a dump was written.
    private static (string State, int Frame) ReadState(string dump)
    {
        string text = File.ReadAllText(dump);
        using var json = JsonDocument.Parse(text);
        var match = System.Text.RegularExpressions.Regex.Match(text, "\"GameState\": \"(\\w+)\"");
        return (match.Success ? match.Groups[1].Value : "?", json.RootElement.GetProperty("frame").GetInt32());
    }
}
