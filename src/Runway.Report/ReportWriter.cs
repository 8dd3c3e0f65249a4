using System.Globalization;
using System.Text;
using System.Text.Json;
using Runway.Engine;

namespace Runway.Bot.Report;

/// <summary>Writes a report's folder: the charts, the page and the runs' JSON lines; throws <see cref="FileWriteException"/>.</summary>
public static class ReportWriter
{
    /// <summary>Writes every file and returns the page's path.</summary>
    public static string Write(string folder, ReportSummary summary, string lead)
    {
        foreach (int t in summary.Templates)
            SafeFile.Write(Path.Combine(folder, ReportFiles.Followers(t)), ReportCharts.Png(ReportCharts.Followers(summary, t)));
        SafeFile.Write(Path.Combine(folder, ReportFiles.Outcomes), ReportCharts.Png(ReportCharts.OutcomeBars(summary)));
        SafeFile.Write(Path.Combine(folder, ReportFiles.Rewards), ReportCharts.Png(ReportCharts.RewardBars(summary)));
        SafeFile.Write(Path.Combine(folder, ReportFiles.FrameCost), ReportCharts.Png(ReportCharts.FrameCostBars(summary)));
        SafeFile.WriteText(Path.Combine(folder, ReportFiles.RunLines), RunLines(summary));
        // The page last: once it is there, everything it shows is too.
        string page = Path.Combine(folder, ReportFiles.Page);
        SafeFile.WriteText(page, ReportPage.Html(summary, lead));
        return page;
    }

    /// <summary>
    /// Tries every file a report of these templates writes, before the runs that fill them: a folder that takes no
    /// file fails in the first moment instead of after every run.
    /// </summary>
    public static void Probe(string folder, IEnumerable<int> templates)
    {
        foreach (string file in ReportFiles.All(templates)) SafeFile.Probe(Path.Combine(folder, file));
    }

    /// <summary>
    /// Each run's level report line, led by who played it and with which seed and followed by its frame figures and,
    /// for a fall, where she fell, over what and with how many followers.
    /// </summary>
    public static string RunLines(ReportSummary summary)
    {
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        foreach (var run in summary.Runs)
        {
            string line = run.Level.ToJson();
            text.Append(c, $"{{\"player\":\"{Players.Name(run.Job.Player)}\",\"seed\":{run.Job.Seed},")
                .Append(line, 1, line.Length - 2)
                .Append(c, $",\"meanFrameMs\":{run.Cost.MeanMs:0.###},\"p95FrameMs\":{run.Cost.P95Ms:0.###},\"maxFrameMs\":{run.Cost.MaxMs:0.###}");
            if (run.Fall is { } fall)
                text.Append(c, $",\"fellAt\":{fall.Distance:0.##},\"fellOver\":\"{fall.Obstacle}\",\"followersAtFall\":{fall.Followers}");
            if (run.Violation != null) text.Append(",\"violation\":").Append(JsonSerializer.Serialize(run.Violation));
            text.Append("}\n");
        }
        return text.ToString();
    }
}
