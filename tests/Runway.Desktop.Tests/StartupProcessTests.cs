/*
 * Starts the executable with something it relies on missing or damaged, such as a display, a level
 * or the content folder, and checks how the run ends and what it prints. Tests that damage content
 * first copy the application into their temporary folder and change the copy, because
 * GameProcess.AppFolder is shared with the other tests. Failures are judged by exit code and by
 * the last or sole error line, which must name the cause. The log test differs: it looks at which
 * lines appear and not at the exit code.
 */
namespace Runway.Desktop.Tests;

/// <summary>How the executable starts when its display, content or log is not what a plain run expects.</summary>
public sealed class StartupProcessTests
{
    private const int Failed = 1;

    [Theory]
    [InlineData(null, null)]
    [InlineData(":{free}", null)]
    [InlineData(":{free}.0", "wayland-7")]
    [InlineData(null, "wayland-7")]
    public void WindowRunWithoutAUsableDisplay_ExitsWithOneLineSuggestingHeadless(string? display, string? wayland)
    {
        using var temp = new TempFolder();
        // The placeholder is filled in at run time because attribute arguments must be constants:
        // with 900 free, ":{free}.0" becomes ":900.0". For a null display the whole call is
        // skipped, so no number is looked for.
        var environment = new Dictionary<string, string?>
        {
            ["DISPLAY"] = display?.Replace("{free}", FreeDisplayNumber().ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ["WAYLAND_DISPLAY"] = wayland,
        };

        var run = GameProcess.RunPlain(GameProcess.AppFolder, temp.Root, environment, "--frames", "5");

        Assert.True(run.ExitCode == Failed, run.ToString());
        Assert.Contains("--headless", Assert.Single(run.ErrorLines));
    }

    // A load that fails destroys the old level and leaves none: the run must end at once, saying why.
    [Theory]
    [InlineData("Level/Level1", "--headless --levels 2", "Level/Level1.json: $: file not found")]
    [InlineData("Level/Level2", "--headless --levels 2", "Level/Level2.json: $: file not found")]
    [InlineData("Level/Level1", "--headless --frames 600", "Level/Level1.json: $: file not found")]
    public void LevelThatCannotLoad_EndsTheRunWithTheCause(string missing, string args, string cause)
    {
        using var temp = new TempFolder();
        string app = GameProcess.CopyApp(temp.Root);
        // The row gives the path below the content folder without its extension, so "Level/Level2"
        // deletes content/Level/Level2.json.
        File.Delete(Path.Combine(app, "content", missing + ".json"));

        var run = GameProcess.RunPlain(app, temp.Root, new Dictionary<string, string?>(), args.Split(' '));

        Assert.True(run.ExitCode == Failed, run.ToString());
        // Other errors may come earlier, so the last line is the one checked: it must state the
        // outcome and repeat the cause by itself.
        Assert.StartsWith("runway: no level in play: ", run.ErrorLines[^1]);
        Assert.Contains(cause, run.ErrorLines[^1]);
        // .NET begins the lines of a printed stack trace this way; an expected failure must not
        // show one.
        Assert.DoesNotContain(run.ErrorLines, l => l.StartsWith("   at ", StringComparison.Ordinal));
    }

    // A pipe once held the run in open() for good, a device or a sparse file filled the memory before failing, and a
    // folder was "not found".
    [Theory]
    [InlineData("Level/Level1", "fifo", "is not a regular file")]
    [InlineData("Level/Level1", "zero", "is not a regular file")]
    [InlineData("Level/Level1", "sparse", "is larger than 4,194,304 bytes")]
    [InlineData("Level/Level1", "folder", "is a folder")]
    [InlineData("Startup", "fifo", "is not a regular file")]
    [InlineData("Startup", "folder", "is a folder")]
    public void ContentFileThatIsNoFileToRead_EndsTheRunWithOneLineNamingIt(string path, string kind, string reason)
    {
        using var temp = new TempFolder();
        string app = GameProcess.CopyApp(temp.Root);
        string file = Path.Combine(app, "content", path + ".json");
        // The copied file has to go first, since a pipe, a link or a folder cannot be created
        // under a name already in use.
        File.Delete(file);
        // Each kind puts something else under the content file's name. The pipe is made by an
        // outside program, which is waited for so that the pipe exists before the game starts. The
        // sparse file is 3,221,225,472 bytes long, far over the 4,194,304 allowed; the L keeps the
        // shift in 64 bits, as 3 << 30 overflows an int.
        switch (kind)
        {
            case "fifo": System.Diagnostics.Process.Start("mkfifo", file)!.WaitForExit(); break;
            case "zero": File.CreateSymbolicLink(file, "/dev/zero"); break;
            // Sparse: three gigabytes on paper, nothing on disk.
            case "sparse": using (var fs = File.Create(file)) fs.SetLength(3L << 30); break;
            case "folder": Directory.CreateDirectory(file); break;
        }

        var run = GameProcess.RunPlain(app, temp.Root, new Dictionary<string, string?>(), "--headless", "--frames", "5");

        Assert.True(run.ExitCode == Failed, run.ToString());
        Assert.StartsWith("runway: ", run.ErrorLines[^1]);
        // Matching the end of the line shows that nothing follows the reason, for example
        // "Startup.json: $: is a folder".
        Assert.EndsWith($"{path}.json: $: {reason}", run.ErrorLines[^1]);
        Assert.DoesNotContain(run.ErrorLines, l => l.StartsWith("   at ", StringComparison.Ordinal));
    }

    [Fact]
    public void NumberBeyondAFloatInALevel_IsRefusedAtLoadWithFileAndPath()
    {
        using var temp = new TempFolder();
        string app = GameProcess.CopyApp(temp.Root);
        string level = Path.Combine(app, "content", "Level", "Level1.json");
        // 1e39 is valid JSON and fits a double, but lies beyond the largest float, about 3.4e38.
        // The replacement needs this exact text in the level: if the position there is edited,
        // nothing is replaced and the test stops testing the limit.
        File.WriteAllText(level, File.ReadAllText(level).Replace("\"position\": [-53, -0.02, 64.5]", "\"position\": [-53, -0.02, 1e39]"));

        var run = GameProcess.RunPlain(app, temp.Root, new Dictionary<string, string?>(), "--headless", "--frames", "5");

        Assert.True(run.ExitCode == Failed, run.ToString());
        // The index counts from zero, so [2] is the third number of the position, the one replaced
        // above.
        Assert.Contains("Level/Level1.json: $.children[0].children[0].position: [2]:", run.ErrorLines[^1]);
    }

    [Fact]
    public void ContentIsTakenFromBesideTheExecutableOnly_NeverFromAParentFolder()
    {
        using var temp = new TempFolder();
        string app = GameProcess.CopyApp(temp.Root, withContent: false);
        // A complete content folder goes into the temporary root while the copied application has
        // none. A program that searched upward would find it and run, and the exit code below
        // would give that away.
        GameProcess.CopyTree(Path.Combine(GameProcess.AppFolder, "content"), temp.File("content"));

        var run = GameProcess.RunPlain(app, temp.Root, new Dictionary<string, string?>(), "--headless", "--frames", "5");

        Assert.True(run.ExitCode == Failed, run.ToString());
        Assert.Contains("the content folder beside the executable", Assert.Single(run.ErrorLines));
    }

    // The information lines (the loaded template's name) come only with --log; a broken level always shows.
    [Theory]
    [InlineData("--headless --frames 5", false, false)]
    [InlineData("--headless --frames 5 --log", false, true)]
    [InlineData("--headless --levels 2", true, false)]
    [InlineData("--headless --levels 2 --log", true, true)]
    public void GameLog_PrintsInformationOnlyWithLog_AndErrorsAlways(string args, bool brokenLevel2, bool information)
    {
        using var temp = new TempFolder();
        string app = GameProcess.CopyApp(temp.Root);
        // Level 2 is the one broken, so level 1 still loads and its information line can appear in
        // the same run.
        if (brokenLevel2) File.WriteAllText(Path.Combine(app, "content", "Level", "Level2.json"), "{ \"name\": }");

        var run = GameProcess.RunPlain(app, temp.Root, new Dictionary<string, string?>(), args.Split(' '));

        // Contains compares whole lines here, so an error that merely mentions Level1 does not
        // count. Comparing with the expected flag tests both ways: the line must appear with --log
        // and must be absent without it.
        Assert.True(information == run.ErrorLines.Contains("Level1"), run.ToString());
        Assert.True(brokenLevel2 == run.ErrorLines.Any(l => l.StartsWith("Error: ", StringComparison.Ordinal) && l.Contains("Level/Level2.json")),
            run.ToString());
    }

    // A display number no X server on this machine listens on.
    private static int FreeDisplayNumber()
    {
        // An X server for display n normally leaves a socket Xn and a lock file .Xn-lock under
        // /tmp, so a number counts as free when both are absent.
        for (int n = 900; n < 1000; n++)
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")) return n;
        // Throwing beats returning a number in use, with which the window could open and the test
        // would fail for a misleading reason.
        throw new InvalidOperationException("every display number from 900 to 999 is taken");
    }
}
