namespace Runway.Desktop.Tests;

/// <summary>Files the executable writes land where they are asked, replace a planted link, and fail in one line.</summary>
public sealed class FileOutputProcessTests
{
    private const int Failed = 1;

    /// <summary>
    /// The targets are an existing folder, a device and a path beneath a regular file. On Linux
    /// each write to /dev/full fails as if the disk were full, so the expected reason shows that it
    /// is turned down for its kind and not for a lack of space.
    /// </summary>
    [Theory]
    [InlineData("folder", "is a folder")]
    [InlineData("/dev/full", "is not a regular file")]
    [InlineData("file.txt/out.json", "")]
    public void HeadlessDump_ThatCannotBeWritten_ExitsWithOneLineNamingIt(string target, string reason)
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.File("folder"));
        File.WriteAllText(temp.File("file.txt"), "a file, so nothing can go under it");
        string path = target.StartsWith('/') ? target : temp.File(target);

        var run = GameProcess.RunPlain(temp.Root, "--headless", "--frames", "5", "--dump", path);

        Assert.True(run.ExitCode == Failed, run.ToString());
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith($"runway: cannot write {path}: ", line);
        Assert.Contains(reason, line);
    }

    // Each run writes its file only at its end. With --log a run that loads a level prints the level's name, and
    // without a display a window run stops at the display check: either way, one line means the target was
    // refused before the run began.
    [Theory]
    [InlineData("--headless --log --frames 60 --dump TARGET", "folder", "is a folder")]
    [InlineData("--headless --levels 1 --log --dump TARGET", "file.txt/out.json", "")]
    [InlineData("--record TARGET", "folder", "is a folder")]
    [InlineData("--frames 5 --screenshot TARGET", "/dev/full", "is not a regular file")]
    // sysfs takes no new file, not even from root.
    [InlineData("--bench-render --dump TARGET", "/sys/scene.json", "permission denied")]
    public void TargetThatCannotBeWritten_IsRefusedBeforeTheRunBegins(string args, string target, string reason)
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.File("folder"));
        File.WriteAllText(temp.File("file.txt"), "a file, so nothing can go under it");
        string path = target.StartsWith('/') ? target : temp.File(target);
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        var run = GameProcess.RunPlain(GameProcess.AppFolder, temp.Root, noDisplay,
            args.Split(' ').Select(a => a == "TARGET" ? path : a).ToArray());

        Assert.True(run.ExitCode == Failed, run.ToString());
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith($"runway: cannot write {path}: ", line);
        Assert.Contains(reason, line);
        Assert.Equal("", run.Stdout);
    }

    [Fact]
    public void Fuzz_InAFolderThatTakesNoFile_IsRefusedBeforeItsFirstRun()
    {
        // The failing runs' scripts go into the current folder; sysfs takes no new file, not even from root.
        const string folder = "/sys";

        var run = GameProcess.RunPlain(folder, "--fuzz", "1", "--log");

        Assert.True(run.ExitCode == Failed, run.ToString());
        Assert.Equal($"runway: cannot write {folder}: permission denied", Assert.Single(run.ErrorLines));
        Assert.Equal("", run.Stdout);
    }

    [Fact]
    public void HeadlessDump_ReplacesALinkPlantedAtItsPath_LeavingTheLinkedFileAlone()
    {
        using var temp = new TempFolder();
        string victim = temp.File("victim.txt");
        File.WriteAllText(victim, "keep");
        string dump = temp.File("dump.json");
        File.CreateSymbolicLink(dump, victim);

        var run = GameProcess.RunPlain(temp.Root, "--headless", "--frames", "5", "--dump", dump);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal("keep", File.ReadAllText(victim));
        // A null LinkTarget means that the path now holds a file of its own. Writing through the
        // link would have left it in place and changed the victim.
        Assert.Null(new FileInfo(dump).LinkTarget);
        Assert.StartsWith("{", File.ReadAllText(dump));
    }

    [Fact]
    public void FuzzFailureScript_ThatCannotBeWritten_ExitsWithOneLine()
    {
        using var temp = new TempFolder();
        // A template is deleted below, so the test works on its own copy and leaves the build that
        // other tests run intact.
        string app = GameProcess.CopyApp(temp.Root);
        // Every run on level 2 fails (its template is gone), and its script's name is taken by a folder.
        File.Delete(Path.Combine(app, "content", "Level", "Level2.json"));
        // The script is named after the run's own seed, which is 100003 for the first run under
        // --seed 1. The two numbers belong together and must change together.
        const int seed = 1, fuzzSeedOfFirstRun = 100_003;
        Directory.CreateDirectory(temp.File($"fuzz-{fuzzSeedOfFirstRun}.txt"));

        var run = GameProcess.RunPlain(app, temp.Root, new Dictionary<string, string?>(),
            "--fuzz", "1", "--level", "2", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.True(run.ExitCode == Failed, run.ToString());
        // The summary still reaches standard output although the script could not be written.
        Assert.Contains("fuzz: 1 runs", run.Stdout);
        Assert.Equal($"runway: cannot write fuzz-{fuzzSeedOfFirstRun}.txt: is a folder", Assert.Single(run.ErrorLines));
    }

    [Fact]
    public void FuzzOnALevel_PlaysEveryRunThere_AndPrintsTheLogWithLog()
    {
        using var temp = new TempFolder();
        var run = GameProcess.RunPlain(temp.Root, "--fuzz", "2", "--level", "5", "--log");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("fuzz: 2 runs", run.Stdout);
        // Level 5 is template 2: the runs log that template's name when they load it, and no other.
        Assert.Contains("Level2", run.ErrorLines);
        // Compares whole lines, so a longer line that only mentions Level1 does not count.
        Assert.DoesNotContain(run.ErrorLines, l => l is "Level1" or "Level3");
    }
}
