using Runway.Bot;

namespace Runway.Desktop;

/// <summary>
/// One command-line option: its name, the value it takes (null for a switch), its line in --help, how it is
/// stored, and the runs it cannot work in with the reason given when it is used there anyway.
/// </summary>
public sealed class CommandOption
{
    public CommandOption(string name, string? value, string help, Func<LaunchOptions, string, string?> apply)
    {
        Name = name;
        Value = value;
        Help = help;
        Apply = apply;
    }

    /// <summary>The option as typed, such as "--level".</summary>
    public string Name { get; }

    /// <summary>The value's placeholder in --help ("N", "PATH"), or null for a switch.</summary>
    public string? Value { get; }

    /// <summary>The one-line description in --help.</summary>
    public string Help { get; }

    /// <summary>Stores the value (empty for a switch); returns what is wrong with it, or null.</summary>
    public Func<LaunchOptions, string, string?> Apply { get; }

    /// <summary>The runs this option cannot work in, each with the reason.</summary>
    public IReadOnlyDictionary<RunMode, string> NotIn { get; init; } = new Dictionary<RunMode, string>();

    /// <summary>The runs this option works in.</summary>
    public RunMode Modes => NotIn.Keys.Aggregate(RunMode.All, (all, m) => all & ~m);
}
