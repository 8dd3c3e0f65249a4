/*
 * Runs the game as a separate process with report arguments and checks what it leaves behind: the
 * exit code, the error lines and the files on disk. A test makes its own temporary folder, starts
 * the program through GameProcess.RunReport and reads the results once the run is over. The
 * failing cases demand a single error line, so a stray progress line or a stack trace fails them
 * too; the successful case looks for its lines among several.
 */
using System.Text.RegularExpressions;

namespace Runway.Desktop.Tests;

/// <summary>The balance report as its own program makes it, its games played on worker threads.</summary>
public sealed partial class ReportProcessTests
{
    private const int ReportFailed = 1;
    private const int UsageError = 2;

    [Theory]
    [InlineData("--report", "--report needs the folder")]
    [InlineData("--report out --seeds 0", "--seeds")]
    [InlineData("--seeds 3", "--seeds needs --report")]
    [InlineData("", "--report DIR names the folder")]
    [InlineData("--report out --refresh 144", "unknown option '--refresh'")]
    public void BadArguments_ExitWithUsageErrorNamingTheProblem_InOneLine(string args, string named)
    {
        using var temp = new TempFolder();

        // RemoveEmptyEntries turns the empty row into an empty array; a plain Split would pass one
        // empty argument instead.
        var run = GameProcess.RunReport(temp.Root, args.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        Assert.True(run.ExitCode == UsageError, run.ToString());
        Assert.Contains(named, Assert.Single(run.ErrorLines));
        // The rows that name a folder call it "out"; a refused command line must not have created
        // it.
        Assert.False(Directory.Exists(temp.File("out")));
    }

    [Fact]
    public void Report_WritesAPageWhoseImagesExist_AndShowsProgress_WithOneSeed()
    {
        using var temp = new TempFolder();
        string folder = temp.File("balance");

        var run = GameProcess.RunReport(temp.Root, "--report", folder, "--seeds", "1");

        Assert.True(run.ExitCode == 0, run.ToString());
        // Three templates, each played once by the bot, the three players who never steer and a random player.
        Assert.Contains(run.ErrorLines, l => l.StartsWith("report: 15/15 runs (100%)", StringComparison.Ordinal));
        Assert.Contains(run.ErrorLines, l => l.StartsWith("report: 15 runs played", StringComparison.Ordinal) && l.EndsWith("index.html", StringComparison.Ordinal));
        string html = File.ReadAllText(Path.Combine(folder, "index.html"));
        var images = ImageSources().Matches(html).Select(m => m.Groups[1].Value).ToArray();
        // The count is checked first because Assert.All passes on an empty list, which is what a
        // pattern that matched nothing would give.
        Assert.Equal(6, images.Length);
        Assert.All(images, image => Assert.True(new FileInfo(Path.Combine(folder, image)).Length > 0, $"{image} is missing or empty"));
        // One line for each run, so it must agree with the 15 of the progress line.
        Assert.Equal(15, File.ReadAllLines(Path.Combine(folder, "runs.jsonl")).Length);
    }

    [Fact]
    public void Report_FailsBeforePlaying_WhenItsFolderIsAFile()
    {
        using var temp = new TempFolder();
        string file = temp.File("taken");
        File.WriteAllText(file, "not a folder");

        var run = GameProcess.RunReport(temp.Root, "--report", file);

        Assert.True(run.ExitCode == ReportFailed, run.ToString());
        Assert.Contains(file, Assert.Single(run.ErrorLines));
        // A refused report must leave the file that stood in its way as it was.
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [Theory]
    // sysfs takes no new file, not even from root, who may write into any folder of a plain file system.
    [InlineData("/sys", "followers-template1.png", "permission denied")]
    [InlineData("balance", "index.html", "is a folder")]
    public void Report_FailsBeforeAnyRun_WhenAFileItWritesCannotBeWritten(string name, string file, string reason)
    {
        using var temp = new TempFolder();
        string folder = name.StartsWith('/') ? name : temp.File(name);
        // A folder that bears the output file's name blocks the write for any user, root included.
        // Creating it also creates its parent, the report folder. The rooted row gets no set-up,
        // as its folder belongs to the system.
        if (!name.StartsWith('/')) Directory.CreateDirectory(Path.Combine(folder, file));

        var run = GameProcess.RunReport(temp.Root, "--report", folder, "--seeds", "1");

        Assert.True(run.ExitCode == ReportFailed, run.ToString());
        // No progress line: no worker was started.
        Assert.Equal($"runway: report failed: cannot write {Path.Combine(folder, file)}: {reason}", Assert.Single(run.ErrorLines));
    }

    /// <summary>
    /// Group 1 is the path up to the closing quote, taken as relative to the page's folder. An
    /// image whose src is not its first attribute would not match.
    /// </summary>
    [GeneratedRegex("<img src=\"([^\"]+)\"")]
    private static partial Regex ImageSources();
}
