/*
 * Plants a preferences file in the temporary folder, runs the game in a window and judges from its
 * screenshots which stored values it took. The file must be in place before the game starts, since
 * it is read by that run. The mute test also reads the file back afterwards, to see that a
 * scripted key left no trace in it.
 */
namespace Runway.Desktop.Tests;

public sealed partial class WindowTests
{
    /// <summary>
    /// 300x500 differs from the 540x960 expected of a replay, so the screenshot's size tells which
    /// source won.
    /// </summary>
    private const string StoredWindow = """{ "VibratorEnable": 1, "DesktopWindowX": 10, "DesktopWindowY": 20, "DesktopWindowWidth": 300, "DesktopWindowHeight": 500 }""";

    private static void PlantSettings(TempFolder temp, string json)
    {
        string file = Path.Combine(temp.Root, "config", "runway", "preferences.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    private static string SettingsText(TempFolder temp) => File.ReadAllText(Path.Combine(temp.Root, "config", "runway", "preferences.json"));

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
        // Neither case passes --size, which would settle the size by itself and hide the stored
        // one.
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
        // No mute entry is planted, so finding one after the runs would mean the game had saved
        // it.
        PlantSettings(temp, """{ "VibratorEnable": 1 }""");
        string script = temp.File("mute.txt");
        File.WriteAllText(script, "t=0.05 key M\n");
        string muted = temp.File("muted.png"), plain = temp.File("plain.png");

        var run = GameProcess.RunWindowed(GameProcess.AppFolder, temp.Root, "--frames", "10", "--screenshot", muted, "--input", script);
        // Despite its name this run comes second, on the same preferences, so a mute saved by the
        // first run would show here as red pixels.
        var before = GameProcess.RunWindowed(GameProcess.AppFolder, temp.Root, "--frames", "10", "--screenshot", plain, "--size", "540x960");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(before.ExitCode == 0, before.ToString());
        Assert.True(RedInCorner(PngImage.Decode(File.ReadAllBytes(muted))) > 20, "no red cross in the corner");
        Assert.Equal(0, RedInCorner(PngImage.Decode(File.ReadAllBytes(plain))));
        Assert.DoesNotContain("DesktopMuted", SettingsText(temp));
    }

    /// <summary>
    /// Counts clearly red pixels in the 90x90 square at the bottom right: (230, 60, 60) counts,
    /// while a yellow (255, 208, 0) fails on green. The image must be at least 90 pixels each way,
    /// or the loops would start at negative coordinates.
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
