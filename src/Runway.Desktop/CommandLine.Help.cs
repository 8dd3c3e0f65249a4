/*
 * Builds the text printed for --help and --version from the same option table the parser uses, so
 * an entry added to Options shows up in the help by itself. Help formats each entry's left column
 * with Head and turns its NotIn runs into a bracketed note.
 */
using System.Reflection;
using System.Text;

namespace Runway.Desktop;

public static partial class CommandLine
{
    private const int HelpIndent = 2;
    private const int HelpGap = 2;

    /// <summary>The --help text: a usage line, then every option with its value and a one-line description.</summary>
    public static string Help()
    {
        var text = new StringBuilder();
        text.AppendLine("usage: runway [OPTION]...   (a value follows its option, or joins it with '=': --level 2, --level=2)");
        text.AppendLine("Runs the game in a window; --headless, --levels, --fuzz and --bench-render start other runs.");
        text.AppendLine();
        var heads = Options.Select(Head).ToList();
        // The longest heads have 19 characters ("--device-model NAME"), so the column is 21 wide
        // and descriptions start after 23 with the indent.
        int width = heads.Max(h => h.Length) + HelpGap;
        for (int i = 0; i < Options.Count; i++)
        {
            var option = Options[i];
            // The zero check must stay, since Listed reads the last item. --size gives " [not with
            // --fuzz]".
            string limits = option.NotIn.Count == 0 ? "" : $" [not with {Listed(option.NotIn.Keys.Select(RunName).ToList())}]";
            text.Append(' ', HelpIndent).Append(heads[i].PadRight(width)).Append(option.Help).AppendLine(limits);
        }
        return text.ToString();
    }

    /// <summary>The --version line: the program's name and its build's version.</summary>
    public static string Version()
    {
        var assembly = typeof(CommandLine).Assembly;
        // The informational version wins, then the assembly's number, then "unknown".
        string version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                         ?? assembly.GetName().Version?.ToString() ?? "unknown";
        return $"runway {version}";
    }

    // "a", "a or b", "a, b or c".
    private static string Listed(IReadOnlyList<string> items) =>
        items.Count == 1 ? items[0] : string.Join(", ", items.Take(items.Count - 1)) + " or " + items[^1];

    private static string Head(CommandOption option) =>
        (option.Name == "--help" ? ShortHelp + ", " : "") + option.Name + (option.Value != null ? " " + option.Value : "");
}
