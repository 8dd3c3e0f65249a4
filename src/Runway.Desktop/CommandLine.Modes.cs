/*
 * Settles which single run the stored options ask for, or why they cannot be combined. Parse calls
 * ChooseMode once every argument has been stored, and skips it for --help and --version. The
 * checks run in order and the first conflict found is the only one reported; Parse then returns
 * its message with the Window mode, whichever mode came with it here.
 */
using Runway.Bot;

namespace Runway.Desktop;

public static partial class CommandLine
{
    /// <summary>The run the options select, or why the options cannot go together.</summary>
    private static (RunMode Mode, string? Conflict) ChooseMode(LaunchOptions o, IReadOnlyList<CommandOption> given)
    {
        var selectors = given.Where(s => s.Name is "--levels" or "--fuzz" or "--bench-render" or "--export-sounds").Select(s => s.Name).ToList();
        if (selectors.Count > 1)
            return (RunMode.Window, $"{string.Join(" and ", selectors)} are different runs; give one of them");
        if (SoundsConflict(o, given) is { } sounds) return (RunMode.Sounds, sounds);
        if (o.ExportSounds != null) return (RunMode.Sounds, null);
        if (o.Levels != null && !o.Headless) return (RunMode.Window, "--levels needs --headless");
        if (o.BenchRender && o.Headless) return (RunMode.Window, "--bench-render times drawing in a window, so it cannot run with --headless");
        // The order decides: --levels gets past the check above only together with --headless, so
        // it must be tested before Headless, or "--levels 5 --headless" would become a plain
        // headless run.
        var mode = o.Fuzz != null ? RunMode.Fuzz
            : o.Levels != null ? RunMode.Levels
            : o.BenchRender ? RunMode.Bench
            : o.Headless ? RunMode.Headless
            : RunMode.Window;
        foreach (var option in given)
            if (option.NotIn.TryGetValue(mode, out string? reason))
                return (mode, $"{option.Name} cannot be used {Phrase(mode)}: {reason}");
        if (o.Autoplay && o.InputFile != null) return (mode, "--autoplay and --input both drive the pointer; give one of them");
        if (RecordConflict(o) is { } record) return (mode, record);
        if (EditConflict(o) is { } edit) return (mode, edit);
        return (mode, null);
    }

    private static string Phrase(RunMode mode) => mode == RunMode.Window ? "in a window" : "with " + RunName(mode);

    private static string RunName(RunMode mode) => mode switch
    {
        RunMode.Headless => "--headless",
        RunMode.Levels => "--levels",
        RunMode.Fuzz => "--fuzz",
        RunMode.Bench => "--bench-render",
        RunMode.Sounds => "--export-sounds",
        _ => "a window",
    };
}
