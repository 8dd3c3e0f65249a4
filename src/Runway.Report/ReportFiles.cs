namespace Runway.Bot.Report;

/// <summary>The names of the files a report writes into its folder, which the page refers to relatively.</summary>
public static class ReportFiles
{
    public const string Page = "index.html";
    public const string Outcomes = "outcomes.png";
    public const string Rewards = "rewards.png";
    public const string FrameCost = "frame-cost.png";
    public const string RunLines = "runs.jsonl";

    /// <summary>The followers chart of a template.</summary>
    public static string Followers(int template) => $"followers-template{template}.png";

    /// <summary>Every file a report of these templates writes, in the order the writer writes them.</summary>
    public static IEnumerable<string> All(IEnumerable<int> templates) =>
        templates.Select(Followers).Concat([Outcomes, Rewards, FrameCost, RunLines, Page]);
}
