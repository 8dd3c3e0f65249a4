using System.Text;
using Runway.Engine;

namespace Runway.Bot.Headless;

/// <summary>
/// Keeps each failed fuzz run as it is found: a line naming the broken rule, the run's script written to
/// <c>fuzz-SEED.txt</c> with the level and seed in its header, and the command that replays it under the same checks
/// to the frame that broke. Only the first <see cref="MaxScripts"/> failures are written; the rest are counted.
/// </summary>
public sealed class FuzzFailureLog(string folder, TextWriter output, string deviceModel = "Desktop")
{
    /// <summary>The most failures written and printed by one sweep: a broken build fails every run.</summary>
    public const int MaxScripts = 100;
    private const string DefaultModel = "Desktop";

    private int _shown;

    /// <summary>Failures whose script was written so far.</summary>
    public int Written { get; private set; }

    /// <summary>The first script that could not be written: the sweep goes on, and its caller reports this at the end.</summary>
    public FileWriteException? WriteFailure { get; private set; }

    /// <summary>Prints one failed run and writes its script; a script that cannot be written is kept in <see cref="WriteFailure"/>.</summary>
    public void Add(FuzzOutcome failure)
    {
        if (_shown >= MaxScripts) return;
        _shown++;
        output.WriteLine($"fuzz: seed {failure.Seed} level {failure.Level}: {failure.Violation}");
        string script = Path.Combine(folder, $"fuzz-{failure.Seed}.txt");
        try
        {
            SafeFile.WriteText(script, ScriptOf(failure));
        }
        catch (FileWriteException ex)
        {
            WriteFailure ??= ex;
            return;
        }
        Written++;
        string model = deviceModel == DefaultModel ? "" : " --device-model " + ShellWord(deviceModel);
        output.WriteLine($"fuzz:   replay: runway --headless --check --input {ShellWord(script)} --frames {failure.Frames}{model}");
    }

    /// <summary>The failed run's script as an input file: its level and seed in the header, the broken rule as a comment.</summary>
    public static string ScriptOf(FuzzOutcome run)
    {
        var text = new StringBuilder();
        text.Append("# fuzz run ").Append(run.Seed).Append(": ").Append(OneLine(run.Violation ?? "kept every rule")).Append('\n');
        text.Append("level ").Append(run.Level).Append('\n');
        text.Append("seed ").Append(run.Seed).Append('\n');
        text.Append(FuzzScript.Generate(run.Seed, run.Seconds));
        return text.ToString();
    }

    // A logged error may run over several lines; the comment must stay one.
    private static string OneLine(string text) => text.ReplaceLineEndings(" ");

    // A word the shell passes on as it is, quoted when it holds anything but plain characters.
    private static string ShellWord(string word) =>
        word.Length > 0 && word.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' or ',' or '/' or '+')
            ? word
            : "'" + word.Replace("'", "'\\''") + "'";
}
