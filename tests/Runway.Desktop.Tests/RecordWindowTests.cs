using static Runway.Desktop.Tests.WindowTests;
namespace Runway.Desktop.Tests;

// A play at the real window, recorded and replayed: the replay ends on the same scene, to the byte.
public sealed class RecordWindowTests
{
    // Real mouse events at the window while the game runs on the wall clock: a press that starts the run, a drag
    // to both sides, a release and a click, then the system asks the game to end.
    private const string PlayDriver = """
        $GAME --size 270x480 --record play.txt --dump window.json 2> game.err &
        game=$!
        wid=$(timeout 60 xdotool search --sync --onlyvisible --name '^Runway$' | head -n 1)
        xdotool windowfocus --sync "$wid"
        sleep 1
        xdotool mousemove --window "$wid" 135 300 mousedown 1
        sleep 0.3
        for x in 150 170 190 210 200 180 150 120 90 70 90 120 135; do xdotool mousemove --window "$wid" "$x" 320; sleep 0.1; done
        xdotool mouseup 1
        sleep 0.3
        xdotool mousemove --window "$wid" 60 200 click 1
        sleep 0.5
        kill -TERM "$game"
        wait "$game"
        code=$?
        cat game.err >&2
        exit "$code"
        """;

    [WindowFact]
    public void Record_ThatCannotBeWritten_IsRefusedBeforeTheWindowOpens()
    {
        using var temp = new TempFolder();
        string folder = temp.File("taken");
        Directory.CreateDirectory(folder);
        string dump = temp.File("played.json");

        var run = GameProcess.RunWindowed(GameProcess.AppFolder, temp.Root, "--frames", Frames, "--size", "270x480", "--record", folder, "--dump", dump);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Equal($"runway: cannot write {folder}: is a folder", Assert.Single(run.ErrorLines));
        // A played run would have dumped its last frame.
        Assert.False(File.Exists(dump), "the game played before refusing the recording's path");
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [WindowKeysFact]
    public void RecordedPlay_ReplaysHeadlessAndInTheWindow_ToTheSameLastFrame()
    {
        using var temp = new TempFolder();
        var play = GameProcess.RunWindowedScript(GameProcess.AppFolder, temp.Root, PlayDriver);

        Assert.True(play.ExitCode == 0, play.ToString());
        string recording = File.ReadAllText(temp.File("play.txt"));
        Assert.Contains(" down ", recording);
        Assert.Contains(" up ", recording);
        Assert.Contains(play.ErrorLines, l => l.StartsWith($"runway: play recorded in play.txt (", StringComparison.Ordinal));
        string lastPlay = Path.Combine(temp.Root, "config", "runway", "last-play.txt");
        Assert.Contains(play.ErrorLines, l => l.StartsWith($"runway: last play written to {lastPlay} (", StringComparison.Ordinal));
        Assert.Equal(recording, File.ReadAllText(lastPlay));

        var headless = GameProcess.RunPlain(temp.Root, "--headless", "--input", "play.txt", "--dump", "headless.json");
        var window = GameProcess.RunWindowed(GameProcess.AppFolder, temp.Root, "--input", "play.txt", "--dump", "replay.json");
        // Without its press the same play must end elsewhere, or the comparison proves nothing.
        File.WriteAllLines(temp.File("no-press.txt"), recording.Split('\n').Where(l => !l.Contains(" down ", StringComparison.Ordinal)));
        var pressless = GameProcess.RunPlain(temp.Root, "--headless", "--input", "no-press.txt", "--dump", "no-press.json");

        Assert.True(headless.ExitCode == 0, headless.ToString());
        Assert.True(window.ExitCode == 0, window.ToString());
        Assert.True(pressless.ExitCode == 0, pressless.ToString());
        byte[] played = File.ReadAllBytes(temp.File("window.json"));
        Assert.Equal(played, File.ReadAllBytes(temp.File("headless.json")));
        Assert.Equal(played, File.ReadAllBytes(temp.File("replay.json")));
        Assert.NotEqual(played, File.ReadAllBytes(temp.File("no-press.json")));
    }
}
