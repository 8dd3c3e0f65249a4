/*
 * Checks what a report leaves for its reader: the HTML page, its PNG charts, the JSON line per run
 * and the progress shown meanwhile. Summaries of made-up runs go either through ReportWriter.Write
 * into a temporary folder, where the files are examined, or straight to ReportPage.Html and
 * ReportWriter.RunLines, which return text. The page is matched as exact HTML fragments and by
 * regular expressions, so changes to its markup, column order or number formats must be made here
 * as well.
 */
using System.Buffers.Binary;
using System.Text.Json;
using System.Text.RegularExpressions;
using Runway.Bot.Headless;
using Runway.Bot.Report;

namespace Runway.Game.Tests.Report;

public sealed partial class ReportWriterTests
{
    /// <summary>
    /// The eight bytes that open any PNG file.
    /// </summary>
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Template 1 has two wins with different rewards, for the mean and range, and a fall. Template
    /// 2 has only a broken rule, whose text holds angle brackets to test escaping.
    /// </summary>
    private static ReportSummary TwoTemplates() => ReportSummary.Of(new[]
    {
        ReportRuns.Make(1, PlayerKind.Bot, 1, LevelReport.Win, reward: 400),
        ReportRuns.Make(1, PlayerKind.Bot, 2, LevelReport.Win, reward: 480),
        ReportRuns.Make(1, PlayerKind.Random, 1, LevelReport.Fail, LevelReport.CauseFall),
        ReportRuns.Make(2, PlayerKind.Random, 1, LevelReport.Fail, RunPlayer.CauseBrokenRule, violation: "state <Walking> -> ReadyWalking"),
    });

    [Fact]
    public void Page_RefersOnlyToFilesWrittenBesideIt_AndEveryChartIsAPngOfTheChartSize()
    {
        using var temp = new TempFolder();
        // The folder doesn't exist yet; Write has to create it.
        string folder = Path.Combine(temp.Root, "report");

        string page = ReportWriter.Write(folder, TwoTemplates(), "two templates");

        Assert.Equal(Path.Combine(folder, ReportFiles.Page), page);
        string html = File.ReadAllText(page);
        var images = ImageSources().Matches(html).Select(m => m.Groups[1].Value).ToArray();
        // Compared in page order: a followers chart for each template, then the three charts that
        // cover the whole report.
        Assert.Equal(new[] { ReportFiles.Followers(1), ReportFiles.Followers(2), ReportFiles.Outcomes, ReportFiles.Rewards, ReportFiles.FrameCost }, images);
        foreach (string image in images)
        {
            byte[] png = File.ReadAllBytes(Path.Combine(folder, image));
            Assert.True(png.AsSpan(0, PngSignature.Length).SequenceEqual(PngSignature), $"{image} is not a PNG");
            // A PNG's header chunk follows the 8-byte signature with 4 bytes of length and 4 of
            // type, so the width is at byte 16 and the height at byte 20, both big-endian.
            Assert.Equal((ReportCharts.Width, ReportCharts.Height),
                (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        }
        foreach (Match link in Links().Matches(html)) Assert.True(File.Exists(Path.Combine(folder, link.Groups[1].Value)), link.Value);
        // Refuses a link that starts with a slash or a scheme such as "https:", so the folder can
        // be moved and read offline.
        Assert.DoesNotMatch("(src|href)=\"(/|[a-z]+:)", html);
    }

    [Fact]
    public void Write_WritesOnlyTheFilesTheStartProbes()
    {
        using var temp = new TempFolder();
        string folder = Path.Combine(temp.Root, "report");
        var summary = TwoTemplates();

        ReportWriter.Write(folder, summary, "two templates");

        // Compares the full sets of names, so both an extra file and a missing one fail. A new
        // output file must be added to ReportFiles.All.
        Assert.Equal(ReportFiles.All(summary.Templates).Order(), Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Page_TabulatesEachGroup_AndListsBrokenRulesEscaped()
    {
        string html = ReportPage.Html(TwoTemplates(), "lead <text>");

        Assert.Contains("lead &lt;text&gt;", html);
        // Template 1's bot: two wins, a mean reward of 440 between 400 and 480.
        Assert.Contains("<td>1</td><td class=\"name\">bot</td><td>2</td><td>2</td><td>0</td><td>0</td><td>0</td>", html);
        // (400 + 480) / 2 = 440, with the lowest and highest reward in brackets.
        Assert.Contains("<td>440 (400&ndash;480)</td>", html);
        Assert.Contains("state &lt;Walking&gt; -&gt; ReadyWalking", html);
        Assert.DoesNotContain("<Walking>", html);
    }

    [Fact]
    public void Page_TabulatesEachTemplatesWinShare_ForThePlayersWhoNeverSteerTheBotAndRandomPlayers()
    {
        var runs = new List<ReportRun>();
        foreach (var player in Players.All)
            for (int seed = 1; seed <= 4; seed++)
            {
                // The bot wins every run, random players one in four, the others none.
                bool won = player == PlayerKind.Bot || (player == PlayerKind.Random && seed == 1);
                // Four seeds a player give round shares: random wins only seed 1, so 1 of 4 is
                // 25%.
                runs.Add(won ? ReportRuns.Make(2, player, seed, LevelReport.Win, reward: 100)
                    : ReportRuns.Make(2, player, seed, LevelReport.Fail, LevelReport.CauseFall));
            }

        string html = ReportPage.Html(ReportSummary.Of(runs), "lead");

        // The lazy match ends at the first closing tag, and Singleline lets it cross line breaks.
        // If the table is missing, the value is empty and the checks below fail.
        string table = Regex.Match(html, "<table class=\"baselines\">.*?</table>", RegexOptions.Singleline).Value;
        Assert.Contains("<tr><th>template</th><th>no input</th><th>hold left</th><th>hold right</th><th>bot</th><th>random</th></tr>", table);
        Assert.Contains("<tr><td>2</td><td>0% (0/4)</td><td>0% (0/4)</td><td>0% (0/4)</td><td>100% (4/4)</td><td>25% (1/4)</td></tr>", table);
    }

    [Fact]
    public void Page_FrameColumns_ShowTheMeanApart_AndThe95thPercentileWithTheSlowestFrame()
    {
        // Made-up runs cost a mean of 0.5 ms a frame, 1 ms at the 95th percentile and 5 ms at the slowest.
        string html = ReportPage.Html(TwoTemplates(), "two templates");

        var headers = Regex.Matches(Regex.Match(html, "<table class=\"figures\">\n<tr>(.*?)</tr>").Groups[1].Value, "<th>(.*?)</th>")
            .Select(m => m.Groups[1].Value).ToList();
        // Takes the whole match, not its group, so the template and player cells stay in and the
        // cells line up with the headers.
        var row = Regex.Match(html, "<tr><td>1</td><td class=\"name\">bot</td>(.*?)</tr>").Value;
        var cells = Regex.Matches(row, "<td[^>]*>(.*?)</td>").Select(m => m.Groups[1].Value).ToList();
        Assert.Equal(headers.Count, cells.Count);
        // Cells are looked up by header text, so the columns may move but not be renamed.
        Assert.Equal("0.50", cells[headers.IndexOf("ms per frame (mean)")]);
        Assert.Equal("1.00, 5.0", cells[headers.IndexOf("ms per frame (p95, max)")]);
    }

    [Fact]
    public void Page_ListsWhereRunsFell_WithTheFollowersLeft_AndRunLinesSayItToo()
    {
        var summary = ReportSummary.Of(new[]
        {
            ReportRuns.Make(3, PlayerKind.HoldRight, 1, LevelReport.Fail, LevelReport.CauseFall, leftAtFall: 3),
            ReportRuns.Make(3, PlayerKind.HoldRight, 2, LevelReport.Fail, LevelReport.CauseFall, leftAtFall: 3),
            ReportRuns.Make(3, PlayerKind.Bot, 1, LevelReport.Win, reward: 100),
        });

        string html = ReportPage.Html(summary, "lead");
        var lines = ReportWriter.RunLines(summary).Split('\n', StringSplitOptions.RemoveEmptyEntries);

        // The page gives the obstacle's place, 30, not the 29.1 where she fell; then 3 followers
        // left and 2 runs.
        Assert.Contains("<tr><td>3</td><td class=\"name\">hold right</td><td class=\"name\">stone</td><td>30</td><td>3</td><td>2</td></tr>", html);
        // The search text relies on the seed coming straight after the player; its closing comma
        // keeps longer seeds such as 10 from matching.
        using var fall = JsonDocument.Parse(lines.Single(l => l.Contains("\"hold right\",\"seed\":1,")));
        // The run line gives the exact place of the fall, 29.1. It was stored as a float, so only
        // two decimals are compared.
        Assert.Equal(ReportRuns.StoneAt - 0.9, fall.RootElement.GetProperty("fellAt").GetDouble(), 2);
        Assert.Equal("Stone", fall.RootElement.GetProperty("fellOver").GetString());
        Assert.Equal(3, fall.RootElement.GetProperty("followersAtFall").GetInt32());
        using var win = JsonDocument.Parse(lines.Single(l => l.Contains("\"bot\"")));
        // A run without a fall leaves the property out instead of writing null.
        Assert.False(win.RootElement.TryGetProperty("fellAt", out _));
    }

    [Fact]
    public void RunLines_AreOneJsonObjectPerRun_LedByPlayerAndSeed()
    {
        var summary = TwoTemplates();

        var lines = ReportWriter.RunLines(summary).Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(summary.Runs.Count, lines.Length);
        for (int i = 0; i < lines.Length; i++)
        {
            using var json = JsonDocument.Parse(lines[i]);
            var r = json.RootElement;
            // Lines must keep the order of the summary's runs, as they are paired by index.
            var run = summary.Runs[i];
            Assert.Equal(new[] { "player", "seed", "level" }, r.EnumerateObject().Take(3).Select(p => p.Name));
            Assert.Equal(run.Job.Player == PlayerKind.Bot ? "bot" : "random", r.GetProperty("player").GetString());
            Assert.Equal(run.Job.Seed, r.GetProperty("seed").GetInt32());
            Assert.Equal(run.Level.Outcome, r.GetProperty("outcome").GetString());
            Assert.Equal(run.Cost.P95Ms, r.GetProperty("p95FrameMs").GetDouble(), 3);
            // A missing violation property counts as null, which is what a run that broke no rule
            // holds.
            Assert.Equal(run.Violation, r.TryGetProperty("violation", out var v) ? v.GetString() : null);
        }
    }

    /// <summary>
    /// In a log, 100 runs give 12 lines instead of one each, while 3 runs give 4. On a terminal, 5
    /// runs share one line.
    /// </summary>
    [Theory]
    [InlineData(false, 100, 12)]
    [InlineData(false, 3, 4)]
    [InlineData(true, 5, 1)]
    public void Progress_WritesALineAtEachTenthInALog_AndRedrawsOneLineOnATerminal(bool inPlace, int total, int lines)
    {
        var to = new StringWriter();
        var progress = new ProgressLine(to, inPlace, total);

        progress.Begin(4);
        // Each update reports as many seconds as runs done, so the last line of 100 runs must say
        // 100.0 s.
        for (int done = 1; done <= total; done++) progress.Update(done, new ReportJob(1, done, PlayerKind.Bot), TimeSpan.FromSeconds(done));

        string text = to.ToString();
        Assert.Equal(lines, text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.EndsWith("\n", text);
        // Splitting on carriage returns as well isolates the last redraw on a terminal; trailing
        // blanks are ignored.
        string last = text.Split('\r', '\n').Last(s => s.Length > 0).TrimEnd();
        Assert.Equal($"report: {total}/{total} runs (100%), {total}.0 s, last template 1 bot seed {total}", last);
        // Each update on a terminal returns to the line's start once; a log must hold no carriage
        // returns.
        Assert.Equal(inPlace ? total : 0, text.Count(ch => ch == '\r'));
    }

    /// <summary>
    /// Group 1 holds the image's path as the page writes it, relative to the report's folder.
    /// </summary>
    [GeneratedRegex("<img src=\"([^\"]+)\"")]
    private static partial Regex ImageSources();

    [GeneratedRegex("<a href=\"([^\"]+)\"")]
    private static partial Regex Links();
}
