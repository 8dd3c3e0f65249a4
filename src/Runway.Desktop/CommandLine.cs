using Runway.Bot;
using Runway.Engine;

namespace Runway.Desktop;

/// <summary>
/// Parses the command line against the option table: "--name value" or "--name=value", each option at most once.
/// A mistake, or an option that cannot work in the chosen run, gives one line naming it and what it allows.
/// </summary>
public static partial class CommandLine
{
    private const string ShortHelp = "-h";
    private const string SeeHelp = "runway --help lists the options";
    // The balance report draws its charts with libraries a player never needs, so it is a program of its own.
    private const string ReportOption = "--report";
    private const string SeedsOption = "--seeds";
    private const string ReportElsewhere =
        "the balance report is its own program: dotnet run -c Release --project src/Runway.Report -- --report DIR";

    /// <summary>The options and the run they select, or an error message for the user.</summary>
    public static (LaunchOptions? Options, RunMode Mode, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        var given = new List<CommandOption>();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i] == ShortHelp ? "--help" : args[i];
            if (!a.StartsWith("--", StringComparison.Ordinal) || a.Length == 2)
                return Fail($"unexpected argument '{Echo.Short(a)}'; options start with --, and {SeeHelp}");
            int equals = a.IndexOf('=');
            string name = equals < 0 ? a : a[..equals];
            string? inline = equals < 0 ? null : a[(equals + 1)..];
            var option = Find(name);
            if (option == null && name is ReportOption or SeedsOption) return Fail($"{name}: {ReportElsewhere}");
            if (option == null) return Fail($"unknown option '{Echo.Short(name)}'; {SeeHelp}");
            if (given.Contains(option)) return Fail($"{option.Name} is given twice");
            given.Add(option);
            string value;
            if (option.Value == null)
            {
                if (inline != null) return Fail($"{option.Name} takes no value");
                value = "";
            }
            else if (inline != null) value = inline;
            // The next argument is the value unless it is another option: "--input --headless" lacks a path.
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
            else value = "";
            if (option.Apply(o, value) is { } problem)
                return Fail(value.Length == 0 ? $"{option.Name} {problem}" : $"{option.Name} {problem}, not '{Echo.Short(value)}'");
        }
        if (o.Help || o.Version) return (o, RunMode.Window, null);
        var (mode, conflict) = ChooseMode(o, given);
        return conflict != null ? Fail(conflict) : (o, mode, null);
    }

    /// <summary>The option of a name, or null.</summary>
    public static CommandOption? Find(string name) => Options.FirstOrDefault(s => s.Name == name);

    private static (LaunchOptions?, RunMode, string?) Fail(string message) => (null, RunMode.Window, message);
}
