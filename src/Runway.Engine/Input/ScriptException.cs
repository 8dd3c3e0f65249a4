namespace Runway.Engine;

/// <summary>A malformed or unreadable input script: names the source and, for a bad line, its number.</summary>
public sealed class ScriptException : FormatException
{
    /// <summary>Creates the error.</summary>
    public ScriptException(string source, int line, string problem, Exception? inner = null)
        : base(line > 0 ? $"{source} line {line}: {problem}" : $"{source}: {problem}", inner)
    {
        ScriptName = source;
        Line = line;
        Problem = problem;
    }

    /// <summary>The script's file name (or the label given to the parser).</summary>
    public string ScriptName { get; }

    /// <summary>Line number from 1; 0 when the whole script is at fault (it cannot be read).</summary>
    public int Line { get; }

    /// <summary>What is wrong.</summary>
    public string Problem { get; }
}
