/*
 * Reads the arguments in one left-to-right pass: each is split into an option name and a possible
 * value, checked against the known names and for repeats, and kept. What the options need from
 * each other is judged only after the loop. The returned pair has exactly one non-null half, and
 * the first mistake met ends the parse. Nothing is printed and the folder is not touched here.
 */
using System.Globalization;
using Runway.Engine;

namespace Runway.Bot.Report;

/// <summary>
/// The report program's command line: "--report DIR" and "--seeds N", each as "--name value" or "--name=value" and
/// given once. A mistake is one line naming the option, as the game's own command line words it.
/// </summary>
public static class ReportCommandLine
{
    private const string ReportOption = "--report";
    private const string SeedsOption = "--seeds";
    private const string HelpOption = "--help";
    private const string ShortHelp = "-h";

    /// <summary>What the report is asked for: the folder, the seeds, or --help.</summary>
    public sealed record Request(string? Folder, int Seeds, bool Help);

    /// <summary>The --help text.</summary>
    public static string Help() =>
        "usage: runway-report --report DIR [--seeds N]\n" +
        "Plays every level template with the bot, three players who never steer and random players, and writes DIR/index.html with charts.\n\n" +
        $"  --report DIR  the folder to write the report to\n" +
        $"  --seeds N     how many seeds each template is played over, 1 to {BalanceReport.MaxSeeds}; default {BalanceReport.DefaultSeeds}\n" +
        "  -h, --help    this text\n";

    /// <summary>The request, or the line that says what is wrong with the arguments.</summary>
    public static (Request? Request, string? Error) Parse(IReadOnlyList<string> args)
    {
        string? folder = null;
        int? seeds = null;
        var given = new HashSet<string>();
        for (int i = 0; i < args.Count; i++)
        {
            // Renamed before the repeat check, so "-h --help" counts as given twice.
            string a = args[i] == ShortHelp ? HelpOption : args[i];
            int equals = a.IndexOf('=');
            // The split is at the first '=', so "--report=a=b" names the folder "a=b".
            string name = a.StartsWith("--", StringComparison.Ordinal) && equals > 0 ? a[..equals] : a;
            // Null without '=', but empty for "--seeds=", which therefore does not take the next
            // argument as its value.
            string? inline = name.Length < a.Length ? a[(equals + 1)..] : null;
            if (name is not (ReportOption or SeedsOption or HelpOption))
                return (null, name.StartsWith("--", StringComparison.Ordinal)
                    ? $"unknown option '{Echo.Short(name)}': the report takes {ReportOption} DIR and {SeedsOption} N only"
                    : $"unexpected argument '{Echo.Short(a)}'; options start with --");
            if (!given.Add(name)) return (null, $"{name} is given twice");
            if (name == HelpOption)
            {
                // Help does not end the loop: a mistake in a later argument is still reported
                // instead of the help.
                if (inline != null) return (null, $"{HelpOption} takes no value");
                continue;
            }
            // A folder starting with "--" must be given as "--report=--x", since a separate one
            // reads as the next option. A missing value becomes "", which both branches below
            // refuse.
            string value = inline ?? (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : "");
            // For seeds, NumberStyles.None admits digits only: "+5", " 5" and a number too large
            // for an int all fail.
            if (name == ReportOption)
            {
                if (value.Length == 0 || value.Contains('\0')) return (null, $"{ReportOption} needs the folder to write the report to");
                folder = value;
            }
            else if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= BalanceReport.MaxSeeds)
                seeds = n;
            else
                return (null, $"{SeedsOption} needs a whole number from 1 to {BalanceReport.MaxSeeds}" + (value.Length == 0 ? "" : $", not '{Echo.Short(value)}'"));
        }
        // Help wins over a missing folder and drops any folder or seeds given with it.
        if (given.Contains(HelpOption)) return (new Request(null, BalanceReport.DefaultSeeds, true), null);
        if (folder == null)
            return (null, seeds != null
                ? $"{SeedsOption} needs {ReportOption} (default {BalanceReport.DefaultSeeds} seeds)"
                : $"{ReportOption} DIR names the folder to write the report to");
        return (new Request(folder, seeds ?? BalanceReport.DefaultSeeds, false), null);
    }
}
