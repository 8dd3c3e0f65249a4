/*
 * Turns the command line into one run and its exit code. Help and version return before any output
 * target is probed; otherwise the probe comes first, then the mode picks a branch. Fuzz, levels,
 * headless and sound export return from the switch, and any other mode falls through to the
 * display check and the window. The four exception types caught here become a one-line message and
 * a non-zero code, while others propagate to the caller.
 */
using Runway.Bot;
using Runway.Bot.Headless;
using Runway.Desktop.Audio;
using Runway.Desktop.Host;
using Runway.Engine;

namespace Runway.Desktop;

/// <summary>Entry point: parses the command line and runs the game in a window or headless.</summary>
public static class Launcher
{
    private const int ExitFailed = 1;
    private const int ExitUsageError = 2;

    public static int Run(string[] args)
    {
        var (o, mode, error) = CommandLine.Parse(args);
        // Relies on the parser giving an error text whenever it gives no options.
        if (o == null) return Fail(ExitUsageError, error!);
        if (o.Help)
        {
            Console.Write(CommandLine.Help());
            return 0;
        }
        if (o.Version)
        {
            Console.WriteLine(CommandLine.Version());
            return 0;
        }
        try
        {
            // A run that could not keep what it makes is not worth starting.
            OutputTargets.Probe(o, mode);
            switch (mode)
            {
                case RunMode.Fuzz:
                    // A non-null relaunch takes over the whole fuzz run and supplies its exit
                    // code; null means fuzzing in this process.
                    if (ServerCollector.RelaunchThis(args) is { } underServer) return ServerCollector.Run(underServer);
                    return HeadlessModes.Fuzz(o, o.Fuzz!.Value);
                case RunMode.Levels: return HeadlessModes.Levels(o, o.Levels!.Value);
                case RunMode.Headless: return HeadlessModes.Frames(o);
                case RunMode.Sounds:
                    var written = SoundExport.Write(o.ExportSounds!);
                    Console.Error.WriteLine($"runway: {written.Count} sounds written to {o.ExportSounds}");
                    return 0;
            }
            // Without a display raylib's window creation crashes the process, so the check comes first.
            if (DisplayCheck.Problem(out var checkConnection) is { } noDisplay) return Fail(ExitFailed, noDisplay);
            return DesktopWindow.Run(o, checkConnection);
        }
        catch (ContentException ex)
        {
            return Fail(ExitFailed, $"content error: {ex.Message}");
        }
        catch (LevelLoadException ex)
        {
            return Fail(ExitFailed, ex.Message);
        }
        catch (FileWriteException ex)
        {
            return Fail(ExitFailed, ex.Message);
        }
        catch (ScriptException ex)
        {
            // A script error shares code 2 with a bad command line, unlike the failures above,
            // which return 1.
            return Fail(ExitUsageError, ex.Message);
        }
    }

    private static int Fail(int code, string message)
    {
        Console.Error.WriteLine($"runway: {message}");
        return code;
    }
}
