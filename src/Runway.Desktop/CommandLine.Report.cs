using Runway.Bot;
using Runway.Bot.Report;

namespace Runway.Desktop;

// The balance report's options, kept together so they move as one piece.
public static partial class CommandLine
{
    private const string ReportUsage = "[--report DIR [--seeds N]]";

    /// <summary>Reads a report option and its value; false when the argument is not one. A bad value sets the error.</summary>
    private static bool TryReadReportOption(string argument, Func<string?> next, LaunchOptions o, out string? error)
    {
        error = null;
        switch (argument)
        {
            case "--report":
                o.Report = next() ?? "";
                if (o.Report.Length == 0) error = "--report needs the folder to write the report to";
                return true;
            case "--seeds":
                if (PositiveInt(next(), out int seeds)) o.Seeds = seeds;
                else error = "--seeds needs a whole number of 1 or more";
                return true;
            default:
                return false;
        }
    }

    private static string? CheckReportOptions(LaunchOptions o) =>
        o.Seeds != null && o.Report == null ? $"--seeds needs --report (default {BalanceReport.DefaultSeeds} seeds)" : null;
}
