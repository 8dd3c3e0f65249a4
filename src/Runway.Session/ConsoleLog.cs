using Runway.Engine;

namespace Runway.Bot;

/// <summary>
/// The game log on standard error: with --log every line, else only warnings and errors, so that a broken level
/// or template is never silent while the information lines (the loaded template's name) stay out of the way.
/// </summary>
public static class ConsoleLog
{
    /// <summary>A log sink that prints every line, or only the lines above information.</summary>
    public static Action<LogLine> Sink(bool everything) => Sink(everything, text => Console.Error.WriteLine(text));

    /// <summary>The same choice of lines, each handed as its printed text to <paramref name="write"/>.</summary>
    public static Action<LogLine> Sink(bool everything, Action<string> write) => line =>
    {
        if (everything || line.Level != LogLevel.Info) write(line.ToString());
    };
}
