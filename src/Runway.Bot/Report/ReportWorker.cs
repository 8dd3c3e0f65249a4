using System.Reflection;
using System.Text.Json;

namespace Runway.Bot.Report;

/// <summary>
/// One worker process of a report: reads job lines, plays each in a fresh engine instance and answers with one
/// JSON line. The game keeps its managers and platform in statics, so parallel runs need processes, not threads.
/// </summary>
public static class ReportWorker
{
    /// <summary>The only argument that starts the executable as a worker.</summary>
    public const string Argument = "--report-worker";

    /// <summary>Written instead of a run when a job cannot be played; the rest of the line says why.</summary>
    public const string ErrorPrefix = "error ";

    /// <summary>Serves jobs until the input ends; 0 when every job was answered.</summary>
    public static int Serve(TextReader input, TextWriter output)
    {
        int status = 0;
        while (input.ReadLine() is { } line)
        {
            if (line.Length == 0) continue;
            string answer;
            if (ReportJob.Parse(line) is not { } job)
            {
                answer = ErrorPrefix + $"not a job: '{line}'";
                status = 1;
            }
            else
            {
                try { answer = RunPlayer.Play(job).ToJson(); }
                catch (Exception ex) when (ex is not OutOfMemoryException)
                {
                    // One broken job (a content error, a fault in the game) is reported and the worker goes on.
                    answer = ErrorPrefix + $"{job}: {ex.GetType().Name}: {OneLine(ex.Message)}";
                    status = 1;
                }
            }
            output.WriteLine(answer);
            output.Flush();
        }
        return status;
    }

    /// <summary>The program and arguments that start this same executable as a worker.</summary>
    public static (string Program, IReadOnlyList<string> Arguments) SelfCommand()
    {
        string program = Environment.ProcessPath ?? throw new InvalidOperationException("the running program has no path");
        // Started through the shared host ("dotnet Runway.dll"), the host needs the application's assembly again.
        if (Path.GetFileNameWithoutExtension(program).Equals("dotnet", StringComparison.OrdinalIgnoreCase)
            && Assembly.GetEntryAssembly()?.Location is { Length: > 0 } entry)
            return (program, new[] { entry, Argument });
        return (program, new[] { Argument });
    }

    /// <summary>Reads one answer line: the run, or the worker's reason for not playing it.</summary>
    public static (ReportRun? Run, string? Error) ReadAnswer(string line)
    {
        if (line.StartsWith(ErrorPrefix, StringComparison.Ordinal)) return (null, line[ErrorPrefix.Length..]);
        try { return (ReportRun.FromJson(line), null); }
        catch (JsonException ex) { return (null, "unreadable answer: " + OneLine(ex.Message)); }
    }

    private static string OneLine(string s) => s.ReplaceLineEndings(" ");
}
