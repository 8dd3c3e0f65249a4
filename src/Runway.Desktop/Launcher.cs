using Runway.Bot;
using Runway.Bot.Headless;
using Runway.Bot.Report;
using Runway.Engine;

namespace Runway.Desktop;

/// <summary>Entry point: parses the command line and runs the game in a window or headless.</summary>
public static class Launcher
{
    private const int DefaultHeadlessFrames = 600;
    private const int ExitContentError = 1;
    private const int ExitUsageError = 2;

    public static int Run(string[] args)
    {
        // A report's own worker processes: not an option for people, so not in the parser.
        if (args is [ReportWorker.Argument]) return ReportWorker.Serve(Console.In, Console.Out);
        var (o, error) = CommandLine.Parse(args);
        if (o == null)
        {
            Console.Error.WriteLine($"runway: {error}");
            return ExitUsageError;
        }
        if (o.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        try
        {
            // Fuzzing and reports never need a window.
            if (o.Fuzz is { } fuzz) return HeadlessModes.Fuzz(o, fuzz);
            if (o.Report is { } report)
                return BalanceReport.Run(report, o.Seeds ?? BalanceReport.DefaultSeeds, Console.Error, !Console.IsErrorRedirected);
            return o.Headless ? RunHeadless(o) : DesktopWindow.Run(o);
        }
        catch (ContentException ex)
        {
            Console.Error.WriteLine($"runway: content error: {ex.Message}");
            return ExitContentError;
        }
        catch (ScriptException ex)
        {
            Console.Error.WriteLine($"runway: {ex.Message}");
            return ExitUsageError;
        }
    }

    private static int RunHeadless(LaunchOptions o)
    {
        if (o.Levels is { } levels) return HeadlessModes.Levels(o, levels);
        var platform = new PlatformServices { DeviceModel = o.DeviceModel };
        var session = GameSession.Create(o, platform, line => Console.Error.WriteLine(line));
        int frames = o.Frames ?? DefaultHeadlessFrames;
        for (int i = 0; i < frames; i++) session.Tick(GameSession.HeadlessFrameDelta);
        if (o.Dump != null) SceneDump.Write(session.World, o.Dump);
        return 0;
    }
}
