/*
 * Runs the game in a window from a temporary folder and inspects the files it leaves there. Two
 * tests name the output on the command line and let the frame limit end the run, while the third
 * has KeyScript press the capture keys in a running game. Links to a victim file stand where
 * output might go, so a victim that still reads "keep" shows that nothing was written through
 * them.
 */
using System.Text.Json;
using static Runway.Desktop.Tests.WindowTests;

namespace Runway.Desktop.Tests;

// What a window run writes: --dump and --screenshot at the last frame, and the capture keys.
public sealed class FileWindowTests
{
    /// <summary>
    /// Only the first four bytes of a file are compared with this, hence the [..4] slices below.
    /// </summary>
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G'];
    /// <summary>
    /// The four characters shared by both GIF versions, GIF87a and GIF89a.
    /// </summary>
    private static readonly byte[] GifSignature = "GIF8"u8.ToArray();

    // Presses a key for a few frames; a press and release inside one frame would not be seen.
    private const string KeyScript = """
        $GAME --frames 3600 >/dev/null 2>&1 &
        game=$!
        window=$(xdotool search --sync --name '^Runway$' | head -1)
        xdotool windowfocus --sync "$window"
        press() { xdotool keydown "$1"; sleep 0.2; xdotool keyup "$1"; sleep 0.2; }
        ctrlpress() { xdotool keydown Control_L; sleep 0.1; press F12; xdotool keyup Control_L; sleep 0.2; }
        # Until the first screenshot appears the game may still be loading and miss keys.
        for i in $(seq 1 60); do press F12; ls screenshots/*.png >/dev/null 2>&1 && break; done
        ctrlpress; sleep 0.5; ctrlpress
        for i in $(seq 1 50); do ls screenshots/*.gif >/dev/null 2>&1 && break; sleep 0.2; done
        press F2
        for i in $(seq 1 50); do ls scene-*.json >/dev/null 2>&1 && break; sleep 0.2; done
        kill "$game"; wait "$game"
        exit 0
        """;

    [WindowFact]
    public void Dump_IsWrittenAtTheLastFrame_OfAWindowRun()
    {
        using var temp = new TempFolder();
        string dump = temp.File("window.json");
        // The frame limit and the frame number in the dump must agree: 12 here and 12 below.
        var run = GameProcess.RunWindowed(GameProcess.AppFolder, temp.Root, "--frames", "12", "--size", "270x480", "--dump", dump);

        Assert.True(run.ExitCode == 0, run.ToString());
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal(12, json.RootElement.GetProperty("frame").GetInt32());
    }

    [WindowFact]
    public void Screenshot_ThatCannotBeWritten_ExitsWithOneLine_AndAPlantedLinkIsReplaced()
    {
        using var temp = new TempFolder();
        string folder = temp.File("taken");
        Directory.CreateDirectory(folder);
        string victim = temp.File("victim.txt");
        File.WriteAllText(victim, "keep");
        string shot = temp.File("shot.png");
        File.CreateSymbolicLink(shot, victim);

        // Two separate runs: the first must fail because its target is a folder, the second must
        // succeed although its target is a link.
        var failed = GameProcess.RunWindowed(GameProcess.AppFolder, temp.Root, "--frames", "5", "--size", "270x480", "--screenshot", folder);
        var linked = GameProcess.RunWindowed(GameProcess.AppFolder, temp.Root, "--frames", "5", "--size", "270x480", "--screenshot", shot);

        // Asserting on a condition with the run's text as message shows the whole run when it
        // fails, not just two differing numbers.
        Assert.True(failed.ExitCode == 1, failed.ToString());
        Assert.Contains($"runway: cannot write {folder}: is a folder", failed.ErrorLines);
        Assert.True(linked.ExitCode == 0, linked.ToString());
        // Both checks are needed: reading shot would follow a surviving link, and the unchanged
        // victim shows that the PNG bytes are not in the linked file.
        Assert.Equal("keep", File.ReadAllText(victim));
        Assert.Equal(PngSignature, File.ReadAllBytes(shot)[..4]);
    }

    [WindowKeysFact]
    public void CaptureKeys_WriteIntoTheScreenshotsFolder_NeverThroughLinksInTheWorkingFolder()
    {
        using var temp = new TempFolder();
        string victim = temp.File("victim.txt");
        File.WriteAllText(victim, "keep");
        // The names raylib would use in the working folder.
        foreach (string name in new[] { "screenshot000.png", "screenshot001.png", "screenrec001.gif", "screenrec002.gif" })
            File.CreateSymbolicLink(temp.File(name), victim);

        var run = GameProcess.RunWindowedScript(GameProcess.AppFolder, temp.Root, KeyScript);

        // KeyScript ends with exit 0 even when one of its waiting loops runs out, so a capture
        // that never came shows only in the file checks below.
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal("keep", File.ReadAllText(victim));
        string shots = temp.File("screenshots");
        Assert.All(Directory.GetFiles(shots, "screenshot-*.png"), f => Assert.Equal(PngSignature, File.ReadAllBytes(f)[..4]));
        // Assert.All passes on an empty list, so this makes sure there was a screenshot to check.
        // Their number is left open because the script presses F12 until the first one appears.
        Assert.NotEmpty(Directory.GetFiles(shots, "screenshot-*.png"));
        // The script presses Ctrl+F12 twice, and the two presses together must leave exactly one
        // recording.
        Assert.Equal(GifSignature, File.ReadAllBytes(Assert.Single(Directory.GetFiles(shots, "recording-*.gif")))[..4]);
        // The F2 dump is looked for in the working folder itself, not under screenshots.
        using var dump = JsonDocument.Parse(File.ReadAllText(Assert.Single(Directory.GetFiles(temp.Root, "scene-*.json"))));
        Assert.True(dump.RootElement.GetProperty("frame").GetInt32() > 0);
    }
}
