/*
 * Starts the game's executable as a child process and judges it from outside, by its exit code,
 * its output lines and the files it leaves. Each test makes its own TempFolder, writes an input
 * script there if it needs one, and passes the arguments to GameProcess.RunPlain with that
 * folder's root. The exit code is checked before any dump is read, with the whole run as the
 * failure message, so a failed start shows its own error rather than a missing file. Tests share
 * only constants and a node search, so their order does not matter.
 */
using System.Text.Json;
using Runway.Desktop.Tests.Juice;

namespace Runway.Desktop.Tests;

/// <summary>The executable's answers that need no window: argument mistakes and headless runs.</summary>
public sealed class LauncherProcessTests
{
    /// <summary>
    /// Refused arguments and refused scripts both end with this code, so a crash with another code
    /// cannot pass for a refusal.
    /// </summary>
    private const int UsageError = 2;
    /// <summary>
    /// Attribute arguments must be compile-time constants, but the script's path is known only once
    /// the folder exists, so the test body swaps it in.
    /// </summary>
    private const string ScriptPlaceholder = "{script}";

    /// <summary>
    /// 2147483647 is the largest int, so that level still fits the type and must be refused by its
    /// value, unlike "x", which is no number at all.
    /// </summary>
    [Theory]
    [InlineData("--size 0x5", "--size")]
    [InlineData("--size 540", "--size")]
    [InlineData("--level x", "--level")]
    [InlineData("--level 2147483647", "--level")]
    [InlineData("--level 1000001", "--level")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--report", "--report")]
    [InlineData("--report out --seeds 0", "--project src/Runway.Report")]
    [InlineData("--seeds 3", "--seeds: the balance report is its own program")]
    [InlineData("--headless --input {script}", "line 2")]
    public void BadArguments_ExitWithUsageErrorNamingTheProblem_InOneLine(string args, string named)
    {
        using var temp = new TempFolder();
        string script = temp.File("taps.txt");
        File.WriteAllText(script, "t=0.5 down 375 667\nt=0.6 jump 375 667\n");
        // Split cuts at every space after the path is filled in, so no single argument of a case
        // may contain one: "--size 0x5" becomes two arguments.
        var run = GameProcess.RunPlain(temp.Root, args.Replace(ScriptPlaceholder, script).Split(' '));

        Assert.True(run.ExitCode == UsageError, run.ToString());
        // Assert.Single demands exactly one error line and returns it, so a stack trace or a
        // second message fails here.
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains(named, line);
    }

    [Fact]
    public void MissingInputScript_ExitsWithUsageErrorNamingTheFile()
    {
        using var temp = new TempFolder();
        // Only the path is made up here; nothing is written to it.
        var run = GameProcess.RunPlain(temp.Root, "--headless", "--input", temp.File("nowhere.txt"));

        Assert.True(run.ExitCode == UsageError, run.ToString());
        Assert.Contains("nowhere.txt", Assert.Single(run.ErrorLines));
    }

    // A pipe would hold the start until somebody writes to it; /dev/zero and a huge file would fill the memory.
    [Theory]
    [InlineData("folder", "is a folder")]
    [InlineData("fifo", "is not a regular file")]
    [InlineData("zero", "is not a regular file")]
    [InlineData("huge", "is larger than")]
    public void InputThatIsNotASmallRegularFile_ExitsWithUsageErrorSayingWhy(string kind, string reason)
    {
        using var temp = new TempFolder();
        string input = temp.File(kind);
        // Each kind doubles as the file name and puts a different object at the same path. The
        // wait after mkfifo matters, as the pipe must exist before the game starts. The size needs
        // its long literal: 2L << 30 is 2147483648, which as an int would wrap to a negative
        // length.
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(input); break;
            case "fifo": System.Diagnostics.Process.Start("mkfifo", input)!.WaitForExit(); break;
            case "zero": File.CreateSymbolicLink(input, "/dev/zero"); break;
            // Sparse: two gigabytes on paper, nothing on disk.
            case "huge": using (var fs = File.Create(input)) fs.SetLength(2L << 30); break;
        }

        var run = GameProcess.RunPlain(temp.Root, "--headless", "--frames", "5", "--input", input);

        Assert.True(run.ExitCode == UsageError, run.ToString());
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains(input, line);
        Assert.Contains(reason, line);
    }

    // Ten megabytes: under the size cap, so the line itself is read and refused.
    [Fact]
    public void HugeMalformedScriptLine_IsEchoedShortAndEscaped()
    {
        using var temp = new TempFolder();
        string script = temp.File("hostile.txt");
        // The line carries one value too many, then an escape sequence that sets a terminal's
        // title, then the long filler, so one run tests refusal, escaping and shortening.
        File.WriteAllText(script, "t=0.5 down 375 667\nt=0.6 down 1 2 \u001b]0;owned\u0007" + new string('x', 10_000_000) + "\n");

        var run = GameProcess.RunPlain(temp.Root, "--headless", "--input", script);

        // Cut to 2000 characters, since an unshortened echo would put ten million into the test
        // log.
        Assert.True(run.ExitCode == UsageError, run.ToString().Length > 2000 ? run.ToString()[..2000] : run.ToString());
        var line = Assert.Single(run.ErrorLines);
        Assert.True(line.Length < 400, $"{line.Length} characters");
        // Checks character by character, so neither the escape nor the bell may come through raw.
        Assert.DoesNotContain(line, char.IsControl);
        Assert.Contains("line 2", line);
    }

    [Fact]
    public void Help_ListsEveryOption_AndVersionNamesTheProgram()
    {
        using var temp = new TempFolder();
        var help = GameProcess.RunPlain(temp.Root, "--help");
        var shortHelp = GameProcess.RunPlain(temp.Root, "-h");
        var version = GameProcess.RunPlain(temp.Root, "--version");

        Assert.True(help.ExitCode == 0, help.ToString());
        Assert.Equal(help.Stdout, shortHelp.Stdout);
        // Reads the program's own option table, so a newly added option is checked without a
        // change here.
        foreach (var option in CommandLine.Options) Assert.Contains(option.Name, help.Stdout);
        // Splitting gives one piece more than there are line breaks, so this asks for at least as
        // many breaks as options.
        Assert.True(help.Stdout.Split('\n').Length > CommandLine.Options.Count, help.Stdout);
        Assert.True(version.ExitCode == 0, version.ToString());
        // Anchored only at the start, so text may follow the three numbers.
        Assert.Matches(@"^runway \d+\.\d+\.\d+", version.Stdout);
    }

    [Fact]
    public void OptionsJoinedWithEquals_WorkLikeSeparateOnes()
    {
        using var temp = new TempFolder();
        string dump = temp.File("dump.json");
        var run = GameProcess.RunPlain(temp.Root, "--headless", "--frames=3", $"--dump={dump}", "--level=2");

        Assert.True(run.ExitCode == 0, run.ToString());
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        // Each joined option leaves its own trace: the frame number is 3, the file exists at the
        // given path, and its text names Level2.
        Assert.Equal(3, json.RootElement.GetProperty("frame").GetInt32());
        Assert.Contains("\"Level2\"", File.ReadAllText(dump));
    }

    [Theory]
    [InlineData("--headless --screenshot {dir}/x.png", "--screenshot")]
    [InlineData("--headless --levels 2 --frames 5", "--frames")]
    [InlineData("--fuzz 1 --dump {dir}/d.json", "--dump")]
    [InlineData("--fuzz 1 --size 5x5", "--size")]
    public void OptionThatCannotWorkInItsRun_ExitsWithUsageErrorAndWritesNothing(string args, string named)
    {
        using var temp = new TempFolder();
        var run = GameProcess.RunPlain(temp.Root, args.Replace("{dir}", temp.Root).Split(' '));

        Assert.True(run.ExitCode == UsageError, run.ToString());
        Assert.StartsWith($"runway: {named} cannot be used", Assert.Single(run.ErrorLines));
        // A "config" entry is tolerated; anything else at the folder's top level, such as x.png or
        // d.json, means the run began its work before refusing.
        Assert.DoesNotContain(Directory.GetFileSystemEntries(temp.Root), e => Path.GetFileName(e) != "config");
    }

    [Fact]
    public void LevelsRun_WritesTheSceneDumpAfterItsLastAttempt()
    {
        using var temp = new TempFolder();
        string dump = temp.File("after.json");
        var run = GameProcess.RunPlain(temp.Root, "--headless", "--levels", "1", "--dump", dump);

        Assert.True(run.ExitCode == 0, run.ToString());
        // The report is the first line of standard output; only that line is parsed.
        var report = JsonDocument.Parse(run.Stdout.Split('\n')[0]).RootElement;
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        // A dump taken before the last attempt ended would carry a smaller frame number than the
        // report's.
        Assert.True(json.RootElement.GetProperty("frame").GetInt32() >= report.GetProperty("frames").GetInt32());
    }

    [Fact]
    public void BadKeyName_ExitsWithUsageErrorNamingTheFileAndLine()
    {
        using var temp = new TempFolder();
        string script = temp.File("keys.txt");
        File.WriteAllText(script, "t=0.5 down 375 667\nt=1.0 key F6\n");

        var run = GameProcess.RunPlain(temp.Root, "--headless", "--input", script);

        Assert.True(run.ExitCode == UsageError, run.ToString());
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains("keys.txt line 2", line);
        Assert.Contains("'F6'", line);
    }

    [Fact]
    public void ScriptedF5_InTheBattle_ReloadsTheLevel_WhichIsThenWon_Headless()
    {
        using var temp = new TempFolder();
        string dump = temp.File("end.json");

        var run = GameProcess.RunPlain(temp.Root, "--headless", "--level", "1", "--seed", "7",
            "--input", ScenarioFile.Path("level1-reload-win.txt"), "--frames", "6000", "--dump", dump, "--log");

        Assert.True(run.ExitCode == 0, run.ToString());
        // The whole log in order: the level's name appears once for the start and once for the
        // reload, whose own message follows it, and the win comes last. Any extra line fails.
        Assert.Equal(new[] { "Level1", "Level1", "runway: level reloaded", "You Win And You Can Dance!" }, run.ErrorLines);
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.True(WindowTests.FindNode(json.RootElement.GetProperty("nodes"), "WinPanel")!.Value.GetProperty("activeSelf").GetBoolean());
    }

    // Headless there is no screen, sound or dump folder to act on: only F5 does something.
    [Fact]
    public void WindowKeys_AreAcceptedAndDoNothing_Headless()
    {
        using var temp = new TempFolder();
        string script = temp.File("keys.txt");
        File.WriteAllText(script, """
            t=0.1 key F11
            t=0.1 key F2
            t=0.1 key F3
            t=0.1 key M
            t=0.1 key Esc
            t=0.2 keydown Left
            t=0.2 keydown D
            t=0.3 keyup Left
            t=0.3 key Space
            t=0.3 key Enter
            """);

        var run = GameProcess.RunPlain(temp.Root, "--headless", "--input", script, "--frames", "30", "--log");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(new[] { "Level1" }, run.ErrorLines);
        // GetFiles skips folders, so only loose files count. In the window F2 writes a
        // scene-*.json file; here the script must remain alone.
        Assert.Equal(new[] { "keys.txt" }, Directory.GetFiles(temp.Root).Select(Path.GetFileName));
    }

    [Fact]
    public void HeadlessDump_WritesJsonWithSceneNode()
    {
        using var temp = new TempFolder();
        string dump = temp.File("dump.json");
        var run = GameProcess.RunPlain(temp.Root, "--headless", "--frames", "5", "--dump", dump);

        Assert.True(run.ExitCode == 0, run.ToString());
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal(5, json.RootElement.GetProperty("frame").GetInt32());
        Assert.True(HasNode(json.RootElement.GetProperty("nodes"), "Scene"), "no node named Scene in the dump");
    }

    /// <summary>
    /// Two processes are needed because .NET seeds string hashing anew in each one: a result that
    /// hangs on hash order could repeat within one process yet differ between two.
    /// </summary>
    [Fact]
    public void BotRun_IsTheSameToTheBit_InTwoProcessesWithOneSeed()
    {
        // Into level 3's battle, where the physics engine decides the most; each process hashes afresh.
        static byte[] Play(TempFolder temp, string name)
        {
            // Only the dump's name differs between the two calls; level, seed and frame count must
            // stay equal for the bytes to be comparable.
            string dump = temp.File(name);
            var run = GameProcess.RunPlain(temp.Root, "--headless", "--autoplay", "--level", "3", "--seed", "7",
                "--frames", "2700", "--dump", dump);
            Assert.True(run.ExitCode == 0, run.ToString());
            return File.ReadAllBytes(dump);
        }

        using var temp = new TempFolder();
        var first = Play(temp, "first.json");
        var second = Play(temp, "second.json");

        Assert.True(first.AsSpan().SequenceEqual(second), "the two runs' scenes differ at frame 2700");
    }

    /// <summary>
    /// Searches depth first and stops at the first match. Every node visited must have "name" and
    /// "children", as GetProperty throws on a missing one; a leaf's empty array ends the descent
    /// with false.
    /// </summary>
    private static bool HasNode(JsonElement nodes, string name)
    {
        foreach (var node in nodes.EnumerateArray())
        {
            if (node.GetProperty("name").GetString() == name) return true;
            if (HasNode(node.GetProperty("children"), name)) return true;
        }
        return false;
    }
}
