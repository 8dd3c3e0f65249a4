using System.Text.Json;
using static Runway.Desktop.Tests.WindowTests;

namespace Runway.Desktop.Tests;

// F5 at the window while the game is paused: each press reloads, and none leaves a level behind for the resume.
public sealed class ReloadWindowTests
{
    private const int PausedReloads = 30;

    // Esc pauses, F2 writes the scene, then F5 thirty times, each once the one before has been answered (so each
    // falls in a paused frame of its own), F2 again; Esc resumes and F2 writes the scene a third time.
    private const string PausedReloadDriver = """
        "$@" 2> game.err &
        game=$!
        wid=$(timeout 60 xdotool search --sync --onlyvisible --name '^Runway$' | head -n 1)
        xdotool windowfocus --sync "$wid"
        tries=0
        answered() {
          while [ "$(grep -c "$1" game.err)" -lt "$2" ] && [ "$tries" -lt 600 ]; do sleep 0.1; tries=$((tries + 1)); done
        }
        sleep 1
        xdotool key Escape
        sleep 0.5
        xdotool key F2
        answered 'scene written' 1
        for press in $(seq 30); do xdotool key F5; answered 'level reloaded' "$press"; done
        xdotool key F2
        answered 'scene written' 2
        xdotool key Escape
        sleep 0.5
        xdotool key F2
        answered 'scene written' 3
        kill "$game"
        wait "$game"
        cat game.err >&2
        """;

    [WindowKeysFact]
    public void F5_WhilePaused_KeepsOneLevelWaiting_HoweverOftenItIsPressed()
    {
        using var temp = new TempFolder();
        string driver = temp.File("paused-reloads.sh");
        File.WriteAllText(driver, PausedReloadDriver);

        var run = GameProcess.RunWindowed(new WindowRun { Driver = driver, Timeout = TimeSpan.FromMinutes(3) },
            GameProcess.AppFolder, temp.Root, "--size", "270x480");

        Assert.Equal(PausedReloads, run.ErrorLines.Count(l => l == "runway: level reloaded"));
        var dumps = Directory.GetFiles(temp.Root, "scene-*.json").Order(StringComparer.Ordinal).Select(ReadScene).ToArray();
        Assert.Equal(3, dumps.Length);
        var (pausedFrame, _) = dumps[0];
        var (reloadedFrame, levelsWaiting) = dumps[1];
        var (resumedFrame, levelsAfter) = dumps[2];
        // No frame ran between the first two dumps: every press fell in a paused frame.
        Assert.Equal(pausedFrame, reloadedFrame);
        Assert.True(resumedFrame > reloadedFrame, run.ToString());
        // The level the first press replaced, which goes at the next frame's end, and the last press's.
        Assert.Equal(2, levelsWaiting);
        Assert.Equal(1, levelsAfter);
    }

    // The frame a dump was written after, and how many levels the scene node held.
    private static (int Frame, int Levels) ReadScene(string dump)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        var root = json.RootElement;
        return (root.GetProperty("frame").GetInt32(), FindNode(root.GetProperty("nodes"), "Scene")!.Value.GetProperty("children").GetArrayLength());
    }
}
