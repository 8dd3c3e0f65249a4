/*
 * Runs the windowed game on a planted preferences file and checks both directions: what stored
 * settings do to the window, and what the window writes back. A test plants
 * config/runway/preferences.json under its own temporary folder before the game starts, then
 * judges by the size or pixels of a screenshot, or by the file's text after the run. PlantSettings
 * and SettingsText build the same path separately, so they must change together. The two-window
 * test leaves the starting, muting and closing to a shell script.
 */
using System.Text.Json;
using Runway.Desktop.Host;
using static Runway.Desktop.Tests.WindowTests;

namespace Runway.Desktop.Tests;

public sealed class SettingsWindowTests
{
    /// <summary>
    /// The stored 300 by 500 differs from the 540 by 960 of a replay, so the size of the screenshot
    /// tells which of the two was taken.
    /// </summary>
    private const string StoredWindow = """{ "VibratorEnable": 1, "DesktopWindowX": 10, "DesktopWindowY": 20, "DesktopWindowWidth": 300, "DesktopWindowHeight": 500 }""";

    // Opens window B, then window A beside it; A mutes with M and closes; B closes after it. Each close keeps the
    // window's place, so B writes last, from what it read before A's change.
    private const string TwoWindowsDriver = """
        "$@" 2> b.err &
        b=$!
        wb=$(timeout 60 xdotool search --sync --onlyvisible --name '^Runway$' | head -n 1)
        "$@" 2> a.err &
        a=$!
        tries=0
        while [ "$(xdotool search --onlyvisible --name '^Runway$' | wc -l)" -lt 2 ] && [ "$tries" -lt 600 ]; do sleep 0.1; tries=$((tries + 1)); done
        wa=$(xdotool search --onlyvisible --name '^Runway$' | grep -vx "$wb" | head -n 1)
        xdotool windowfocus --sync "$wa"
        xdotool key m
        tries=0
        while ! grep -q DesktopMuted config/runway/preferences.json && [ "$tries" -lt 300 ]; do sleep 0.1; tries=$((tries + 1)); done
        kill "$a"
        wait "$a"
        echo "settings after A closed:" >&2
        cat config/runway/preferences.json >&2
        echo >&2
        kill "$b"
        wait "$b"
        cat a.err b.err >&2
        """;

    /// <summary>
    /// Replaces the whole file, so a key absent from the given text is absent from the settings.
    /// The folder is created first because WriteAllText does not make one.
    /// </summary>
    internal static void PlantSettings(TempFolder temp, string json)
    {
        string file = Path.Combine(temp.Root, "config", "runway", "preferences.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    internal static string SettingsText(TempFolder temp) => File.ReadAllText(Path.Combine(temp.Root, "config", "runway", "preferences.json"));

    // The player's window comes back at its stored size; a replayed script keeps the size its headless twin has.
    [WindowTheory]
    [InlineData(false, 300, 500)]
    [InlineData(true, 540, 960)]
    public void StoredWindowSize_IsTaken_UnlessAScriptIsReplayed(bool replay, int width, int height)
    {
        using var temp = new TempFolder();
        PlantSettings(temp, StoredWindow);
        string script = temp.File("tap.txt");
        File.WriteAllText(script, "t=0.05 key Space\n");
        string shot = temp.File("shot.png");
        // Neither form passes --size, so the size in the picture is the one the game chose by
        // itself.
        string[] args = replay ? ["--frames", "5", "--screenshot", shot, "--input", script] : ["--frames", "5", "--screenshot", shot];

        var run = GameProcess.RunWindowed(GameProcess.AppFolder, temp.Root, args);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal((width, height), PngImage.ReadSize(File.ReadAllBytes(shot)));
    }

    // M shows the crossed-out speaker in the bottom right corner; a scripted M mutes only its own run.
    [WindowFact]
    public void MutedSpeaker_ShowsInTheCorner_AfterM()
    {
        using var temp = new TempFolder();
        PlantSettings(temp, """{ "VibratorEnable": 1 }""");
        string script = temp.File("mute.txt");
        File.WriteAllText(script, "t=0.05 key M\n");
        string muted = temp.File("muted.png"), plain = temp.File("plain.png");

        // The scripted run comes first and shares its settings folder with the plain run: had the
        // scripted mute been stored, the second picture would show the cross as well. The plain
        // run asks for 540x960, the size a replay has, so that the corner covers the same part of
        // both pictures.
        var run = GameProcess.RunWindowed(GameProcess.AppFolder, temp.Root, "--frames", "10", "--screenshot", muted, "--input", script);
        var before = GameProcess.RunWindowed(GameProcess.AppFolder, temp.Root, "--frames", "10", "--screenshot", plain, "--size", "540x960");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(before.ExitCode == 0, before.ToString());
        Assert.True(RedInCorner(PngImage.Decode(File.ReadAllBytes(muted))) > 20, "no red cross in the corner");
        // Exactly zero here proves that the red counted above comes from the speaker and not from
        // the scene behind it.
        Assert.Equal(0, RedInCorner(PngImage.Decode(File.ReadAllBytes(plain))));
        Assert.DoesNotContain("DesktopMuted", SettingsText(temp));
    }

    // Two windows on one settings folder: the one closed last writes only what it changed, not its stale copy.
    [WindowKeysFact]
    public void SecondWindowClosing_KeepsTheFirstWindowsMute()
    {
        using var temp = new TempFolder();
        // The planted 0 is checked again at the end: closing windows must carry over a key that
        // has nothing to do with their own changes.
        PlantSettings(temp, """{ "VibratorEnable": 0 }""");
        string driver = temp.File("two-windows.sh");
        File.WriteAllText(driver, TwoWindowsDriver);

        // The script's counted waits add up to 150 s at worst: 60 for the first window, 600 × 0.1
        // for the second and 300 × 0.1 for the mute. The limit of four minutes lies above that, so
        // a wait that runs out can still reach the lines that print the logs.
        var run = GameProcess.RunWindowed(new WindowRun { Driver = driver, Timeout = TimeSpan.FromMinutes(4) }, GameProcess.AppFolder, temp.Root);

        using var stored = JsonDocument.Parse(SettingsText(temp));
        var root = stored.RootElement;
        Assert.True(root.TryGetProperty(WindowSettings.MutedKey, out var muted) && muted.GetInt32() == 1, SettingsText(temp) + "\n" + run);
        Assert.Equal(0, root.GetProperty("VibratorEnable").GetInt32());
        // No width was planted, so finding one shows that a closing window did write its place;
        // without this the mute could survive merely because nothing was saved after it.
        Assert.True(root.TryGetProperty(WindowSettings.WidthKey, out _), SettingsText(temp));
    }

    /// <summary>
    /// Counts the strongly red pixels in the last 90 columns of the last 90 rows, 8100 in all. A
    /// pixel of (255, 32, 32) counts, while white does not, as its green and blue are not below
    /// 130. The image must measure at least 90 each way, or the loops would start at negative
    /// coordinates.
    /// </summary>
    private static int RedInCorner(PngImage image)
    {
        int count = 0;
        for (int y = image.Height - 90; y < image.Height; y++)
            for (int x = image.Width - 90; x < image.Width; x++)
            {
                var p = image[x, y];
                if (p.R > 200 && p.G < 130 && p.B < 130) count++;
            }
        return count;
    }
}
