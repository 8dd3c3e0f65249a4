using static Runway.Desktop.Tests.WindowTests;
namespace Runway.Desktop.Tests;

// What the window does around the game: its first size, the keys it reads, what it prints at start-up.
public sealed class HostWindowTests
{
    private const string SmallScreen = "1024x768x24";
    private const float PortraitRatio = 540f / 960f;
    internal const string SoundNotice = "runway: no audio device; sounds are off and haptics are only logged";

    // Taps F5 five times at the window as xdotool types (each key goes down and up at once, well within one frame),
    // each once the game has answered the one before or 30 s have passed (taps that fall in one frame reload once),
    // then ends the game.
    private const string TapDriver = """
        "$@" 2> game.err &
        game=$!
        wid=$(timeout 60 xdotool search --sync --onlyvisible --name '^Runway$' | head -n 1)
        xdotool windowfocus --sync "$wid"
        tries=0
        for tap in 1 2 3 4 5; do
          xdotool key F5
          while [ "$(grep -c 'level reloaded' game.err)" -lt "$tap" ] && [ "$tries" -lt 300 ]; do sleep 0.1; tries=$((tries + 1)); done
        done
        # A sixth answer would be as wrong as a missing one.
        sleep 0.5
        kill "$game"
        wait "$game"
        cat game.err >&2
        """;

    [WindowTheory]
    [InlineData(null)]
    [InlineData("540x960")]
    public void FirstWindow_FitsASmallScreenKeepingItsRatio_UnlessASizeIsAsked(string? size)
    {
        using var temp = new TempFolder();
        string shot = temp.File("shot.png");
        string[] args = size == null ? ["--frames", "3", "--screenshot", shot] : ["--frames", "3", "--size", size, "--screenshot", shot];
        var run = GameProcess.RunWindowed(new WindowRun { Screen = SmallScreen }, GameProcess.AppFolder, temp.Root, args);

        Assert.True(run.ExitCode == 0, run.ToString());
        var (w, h) = PngImage.ReadSize(File.ReadAllBytes(shot));
        if (size != null)
        {
            Assert.Equal(size, $"{w}x{h}");
            return;
        }
        Assert.True(h < 768 && w < 1024, $"a {w}x{h} window on a 1024x768 screen");
        Assert.True(h >= 600, $"a {w}x{h} window is smaller than it needs to be");
        Assert.Equal(PortraitRatio, w / (float)h, 0.005f);
    }

    [WindowKeysFact]
    public void KeyTaps_ShorterThanAFrame_EachAct()
    {
        using var temp = new TempFolder();
        string driver = temp.File("taps.sh");
        File.WriteAllText(driver, TapDriver);

        var run = GameProcess.RunWindowed(new WindowRun { Driver = driver }, GameProcess.AppFolder, temp.Root, "--size", "270x480");

        Assert.Equal(5, run.ErrorLines.Count(l => l == "runway: level reloaded"));
    }

    // Clicks the vibration button twice as xdotool clicks (down and up at once, well within one frame), 0.3 s apart,
    // then asks the game to end.
    private const string ClickDriver = """
        $GAME --size 270x480 --record play.txt --dump window.json 2> game.err &
        game=$!
        wid=$(timeout 60 xdotool search --sync --onlyvisible --name '^Runway$' | head -n 1)
        xdotool windowfocus --sync "$wid"
        sleep 1.5
        xdotool mousemove --window "$wid" 30 30
        sleep 0.2
        xdotool click --repeat 2 --delay 300 1
        sleep 0.5
        kill -TERM "$game"
        wait "$game"
        code=$?
        cat game.err >&2
        exit "$code"
        """;

    // Each click turns vibration over (twice: on again, written so) and the first also starts the run; the recording
    // holds each press and its release, and its replay ends on the same scene.
    [WindowKeysFact]
    public void Clicks_ShorterThanAFrame_EachAct_AndReplay()
    {
        using var temp = new TempFolder();
        var play = GameProcess.RunWindowedScript(GameProcess.AppFolder, temp.Root, ClickDriver);

        Assert.True(play.ExitCode == 0, play.ToString());
        string settings = Path.Combine(temp.Root, "config", "runway", "preferences.json");
        Assert.True(File.Exists(settings), "no click reached the vibration button\n" + play);
        Assert.Contains("\"VibratorEnable\": 1", File.ReadAllText(settings));
        var lines = File.ReadAllLines(temp.File("play.txt"));
        Assert.Equal(2, lines.Count(l => l.Contains(" down ", StringComparison.Ordinal)));
        Assert.Equal(2, lines.Count(l => l.Contains(" up ", StringComparison.Ordinal)));
        Assert.Contains("\"GameState\": \"Walking\"", File.ReadAllText(temp.File("window.json")));
        var replay = GameProcess.RunPlain(temp.Root, "--headless", "--input", "play.txt", "--dump", "replay.json");
        Assert.True(replay.ExitCode == 0, replay.ToString());
        Assert.Equal(File.ReadAllBytes(temp.File("window.json")), File.ReadAllBytes(temp.File("replay.json")));
    }

    [WindowFact]
    public void StartUp_PrintsOnlyTheProgramsOwnNoticeAboutSound()
    {
        using var temp = new TempFolder();
        var run = GameProcess.RunWindowed(GameProcess.AppFolder, temp.Root, "--frames", "3", "--size", "270x480");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain(run.ErrorLines, l => l.StartsWith("ALSA", StringComparison.Ordinal));
        // On a machine with a sound card there is nothing to say at all.
        Assert.True(run.ErrorLines.Count(l => l == SoundNotice) <= 1, run.ToString());
    }

    [WindowFact]
    public void Settings_StayInMemoryWithOneWarning_WhenThereIsNoApplicationDataFolder()
    {
        using var temp = new TempFolder();
        // Where a relative folder would land: the directory the game is started in.
        string planted = Path.Combine(temp.Root, ".config", "runway", "preferences.json");
        Directory.CreateDirectory(Path.GetDirectoryName(planted)!);
        File.WriteAllText(planted, "{ corrupt");
        string home = temp.File("no-such-home");
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_CONFIG_HOME"] = null };

        var run = GameProcess.RunWindowed(new WindowRun { Environment = env }, GameProcess.AppFolder, temp.Root, "--frames", "3", "--size", "270x480");

        Assert.True(run.ExitCode == 0, run.ToString());
        var warning = Assert.Single(run.ErrorLines, l => l.Contains("settings", StringComparison.Ordinal));
        Assert.StartsWith("runway: settings: no folder for application data", warning);
        // The sound system's client may make its own folder in a missing home; the game makes none there.
        Assert.False(Directory.Exists(Path.Combine(home, ".config", "runway")));
        Assert.Equal("{ corrupt", File.ReadAllText(planted));
        Assert.Equal(new[] { ".config" }, Directory.GetFileSystemEntries(temp.Root).Select(Path.GetFileName).Where(n => n != "no-such-home"));
    }

    [WindowTheory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    public void Settings_ThatAreNoRegularFile_GiveOneWarning_AndStartUpGoesOn(string kind)
    {
        using var temp = new TempFolder();
        string file = Path.Combine(temp.Root, "config", "runway", "preferences.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        if (kind == "fifo") System.Diagnostics.Process.Start("mkfifo", file)!.WaitForExit();
        else File.CreateSymbolicLink(file, "/dev/zero");

        var run = GameProcess.RunWindowed(GameProcess.AppFolder, temp.Root, "--frames", "3", "--size", "270x480");

        Assert.True(run.ExitCode == 0, run.ToString());
        var warning = Assert.Single(run.ErrorLines, l => l.Contains("settings", StringComparison.Ordinal));
        Assert.Equal($"runway: settings: cannot read {file}: is not a regular file; changes last for this run only", warning);
    }
}
