using System.Buffers.Binary;
using System.Text.Json;
using System.Text.RegularExpressions;
using Runway.Bot.Headless;
using Runway.Bot.Report;

namespace Runway.Game.Tests.Report;

public sealed partial class ReportWriterTests
{
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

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
        string folder = Path.Combine(temp.Root, "report");

        string page = ReportWriter.Write(folder, TwoTemplates(), "two templates");

        Assert.Equal(Path.Combine(folder, ReportFiles.Page), page);
        string html = File.ReadAllText(page);
        var images = ImageSources().Matches(html).Select(m => m.Groups[1].Value).ToArray();
        Assert.Equal(new[] { ReportFiles.Followers(1), ReportFiles.Followers(2), ReportFiles.Outcomes, ReportFiles.Rewards, ReportFiles.FrameCost }, images);
        foreach (string image in images)
        {
            byte[] png = File.ReadAllBytes(Path.Combine(folder, image));
            Assert.True(png.AsSpan(0, PngSignature.Length).SequenceEqual(PngSignature), $"{image} is not a PNG");
            Assert.Equal((ReportCharts.Width, ReportCharts.Height),
                (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
        }
        foreach (Match link in Links().Matches(html)) Assert.True(File.Exists(Path.Combine(folder, link.Groups[1].Value)), link.Value);
        Assert.DoesNotMatch("(src|href)=\"(/|[a-z]+:)", html);
    }

    [Fact]
    public void Write_WritesOnlyTheFilesTheStartProbes()
    {
        using var temp = new TempFolder();
        string folder = Path.Combine(temp.Root, "report");
        var summary = TwoTemplates();

        ReportWriter.Write(folder, summary, "two templates");

        Assert.Equal(ReportFiles.All(summary.Templates).Order(), Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Page_TabulatesEachGroup_AndListsBrokenRulesEscaped()
    {
        string html = ReportPage.Html(TwoTemplates(), "lead <text>");

        Assert.Contains("lead &lt;text&gt;", html);
        // Template 1's bot: two wins, a mean reward of 440 between 400 and 480.
        Assert.Contains("<td>1</td><td class=\"name\">bot</td><td>2</td><td>2</td><td>0</td><td>0</td><td>0</td>", html);
        Assert.Contains("<td>440 (400&ndash;480)</td>", html);
        Assert.Contains("state &lt;Walking&gt; -&gt; ReadyWalking", html);
        Assert.DoesNotContain("<Walking>", html);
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
            var run = summary.Runs[i];
            Assert.Equal(new[] { "player", "seed", "level" }, r.EnumerateObject().Take(3).Select(p => p.Name));
            Assert.Equal(run.Job.Player == PlayerKind.Bot ? "bot" : "random", r.GetProperty("player").GetString());
            Assert.Equal(run.Job.Seed, r.GetProperty("seed").GetInt32());
            Assert.Equal(run.Level.Outcome, r.GetProperty("outcome").GetString());
            Assert.Equal(run.Cost.P95Ms, r.GetProperty("p95FrameMs").GetDouble(), 3);
            Assert.Equal(run.Violation, r.TryGetProperty("violation", out var v) ? v.GetString() : null);
        }
    }

    [Theory]
    [InlineData(false, 100, 12)]
    [InlineData(false, 3, 4)]
    [InlineData(true, 5, 1)]
    public void Progress_WritesALineAtEachTenthInALog_AndRedrawsOneLineOnATerminal(bool inPlace, int total, int lines)
    {
        var to = new StringWriter();
        var progress = new ProgressLine(to, inPlace, total);

        progress.Begin(4);
        for (int done = 1; done <= total; done++) progress.Update(done, new ReportJob(1, done, PlayerKind.Bot), TimeSpan.FromSeconds(done));

        string text = to.ToString();
        Assert.Equal(lines, text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.EndsWith("\n", text);
        string last = text.Split('\r', '\n').Last(s => s.Length > 0).TrimEnd();
        Assert.Equal($"report: {total}/{total} runs (100%), {total}.0 s, last template 1 bot seed {total}", last);
        Assert.Equal(inPlace ? total : 0, text.Count(ch => ch == '\r'));
    }

    [GeneratedRegex("<img src=\"([^\"]+)\"")]
    private static partial Regex ImageSources();

    [GeneratedRegex("<a href=\"([^\"]+)\"")]
    private static partial Regex Links();
}
