using Runway.Bot;
using Runway.Bot.Report;

namespace Runway.Desktop;

// The balance report's options and its run rule, kept together so they move as one piece.
public static partial class CommandLine
{
    private const string ReportPlaysItsOwn = "a report plays every template over its own seeds";

    private static CommandOption[] ReportOptions() =>
    [
        new("--report", "DIR", "play every template with the bot over --seeds seeds and with random players, in parallel, and write DIR/index.html with charts",
            (o, v) => v.Length > 0 && !v.Contains('\0') ? Set(() => o.Report = v) : "needs the folder to write the report to"),
        new("--seeds", "N", $"with --report: how many seeds each template is played over, 1 to {BalanceReport.MaxSeeds}; default {BalanceReport.DefaultSeeds}",
            (o, v) => PositiveInt(v, out int n) && n <= BalanceReport.MaxSeeds
                ? Set(() => o.Seeds = n) : $"needs a whole number from 1 to {BalanceReport.MaxSeeds}"),
    ];

    // Only the log joins a report; everything else a report decides for itself.
    private static string? ReportConflict(LaunchOptions o, IReadOnlyList<CommandOption> given)
    {
        if (o.Seeds != null && o.Report == null) return $"--seeds needs --report (default {BalanceReport.DefaultSeeds} seeds)";
        if (o.Report == null) return null;
        foreach (var option in given)
            if (option.Name is not ("--report" or "--seeds" or "--log"))
                return $"{option.Name} cannot be used with --report: {ReportPlaysItsOwn}";
        return null;
    }
}
