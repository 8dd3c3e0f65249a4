/*
 * Builds the option table that Parse searches by name, and holds the value checks its rows share.
 * Each row's function checks the typed text, stores it in LaunchOptions and returns null, or
 * returns the words of the problem. Parse puts the option's name before those words and a
 * non-empty value after them, so "--frames 0" reads "--frames needs a whole number of 1 or more,
 * not '0'". The reasons in NotIn are read later by ChooseMode, when the run is known.
 */
using System.Globalization;
using Runway.Bot;
using Runway.Bot.Headless;
using Runway.Desktop.Host;
using Runway.Engine;

namespace Runway.Desktop;

public static partial class CommandLine
{
    /// <summary>
    /// Inclusive, and shared by the help text, the error message and ParseSize, so the three change
    /// together: 8192x1 passes, 8193x1 does not.
    /// </summary>
    private const int MaxSide = 8192;
    private const int MaxRefresh = 1000;
    private const string NoWindow = "a run without a window draws nothing (raylib draws only into a window)";

    /// <summary>Every option, in the order --help lists them.</summary>
    public static IReadOnlyList<CommandOption> Options { get; } =
    [
        new("--help", null, "print this help and exit", (o, _) => Set(() => o.Help = true)),
        new("--version", null, "print the version and exit", (o, _) => Set(() => o.Version = true)),
        new("--level", "N", $"start at level N (1 to {LevelManager.MaxStartLevelNum}); its template is 1, 2 or 3 in turn; --fuzz plays every run on it",
            (o, v) => PositiveInt(v, out int n) && n <= LevelManager.MaxStartLevelNum
                ? Set(() => o.Level = n) : $"needs a whole number from 1 to {LevelManager.MaxStartLevelNum}"),
        new("--seed", "S", "seed of the game's random numbers (and of --fuzz), a whole number; default 1",
            (o, v) => int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)
                ? Set(() => o.Seed = n) : "needs a whole number"),
        new("--size", "WxH", $"window or screen size in pixels, each side 1 to {MaxSide}; default {LaunchOptions.DefaultWidth}x{LaunchOptions.DefaultHeight}",
            (o, v) => ParseSize(v, out int w, out int h)
                ? Set(() => (o.Width, o.Height) = (w, h))
                : $"needs WIDTHxHEIGHT in pixels, each 1 to {MaxSide}, such as 540x960")
        {
            NotIn = new Dictionary<RunMode, string> { [RunMode.Fuzz] = "every fuzz script sets its own screen sizes" },
        },
        new("--headless", null, "run without a window, each frame 1/60 s of game time", (o, _) => Set(() => o.Headless = true)),
        new("--frames", "N", $"stop after N game frames of 1/60 s each, in a window as headless (headless default {HeadlessModes.DefaultFrames})",
            (o, v) => PositiveInt(v, out int n) ? Set(() => o.Frames = n) : "needs a whole number of 1 or more")
        {
            // Bench stays allowed, though the number means something else there: "--bench-render
            // --frames 300" plays 300 game frames undrawn and times the drawing from that moment,
            // while without --frames the level is timed phase by phase.
            NotIn = new Dictionary<RunMode, string>
            {
                [RunMode.Levels] = "it plays whole attempts, and their number is the limit",
                [RunMode.Fuzz] = "every fuzz run picks its own length",
            },
        },
        new("--refresh", "HZ", $"draw HZ frames a second (1 to {MaxRefresh}) whatever the display does; the game still runs 60 frames a second",
            (o, v) => PositiveInt(v, out int n) && n <= MaxRefresh ? Set(() => o.Refresh = n) : $"needs a whole number of frames a second from 1 to {MaxRefresh}")
        {
            // Bench is left out because it draws in a window: with --frames, its TickFrame
            // advances the game 1/HZ s per drawn frame, so 120 means 1/120 s of game time each.
            NotIn = new Dictionary<RunMode, string>
            {
                [RunMode.Headless] = NoWindow,
                [RunMode.Levels] = NoWindow,
                [RunMode.Fuzz] = NoWindow,
            },
        },
        new("--speed", "N", $"in a window, play N seconds of the game for each real second (1 to {FramePacer.MaxSpeed}); every game frame is still 1/60 s",
            (o, v) => PositiveInt(v, out int n) && n <= FramePacer.MaxSpeed ? Set(() => o.Speed = n) : $"needs a whole number from 1 to {FramePacer.MaxSpeed}")
        {
            // With these four refused here and SoundsConflict refusing the export, only a plain
            // window run accepts --speed.
            NotIn = new Dictionary<RunMode, string>
            {
                [RunMode.Headless] = "a run without a window plays as fast as it can",
                [RunMode.Levels] = "a run without a window plays as fast as it can",
                [RunMode.Fuzz] = "a run without a window plays as fast as it can",
                [RunMode.Bench] = "it times each drawn frame against one game frame",
            },
        },
        new("--input", "FILE", $"replay an input script or a recorded play (at most {ScriptedInput.MaxFileBytes / (1024 * 1024)} MiB)",
            (o, v) => PathValue(v, "the path of an input script", p => o.InputFile = p))
        {
            NotIn = new Dictionary<RunMode, string>
            {
                [RunMode.Levels] = "the bot plays the levels through the pointer",
                [RunMode.Fuzz] = "it makes its own pointer scripts",
            },
        },
        new("--autoplay", null, "let the bot play through the pointer", (o, _) => Set(() => o.Autoplay = true))
        {
            NotIn = new Dictionary<RunMode, string> { [RunMode.Fuzz] = "it drives the pointer with its own scripts" },
        },
        new("--screenshot", "PATH", "write the last frame as a PNG file",
            (o, v) => PathValue(v, "the path of a PNG file to write", p => o.Screenshot = p))
        {
            NotIn = new Dictionary<RunMode, string>
            {
                [RunMode.Headless] = NoWindow,
                [RunMode.Levels] = NoWindow,
                [RunMode.Fuzz] = NoWindow,
            },
        },
        new("--dump", "PATH", "write the whole scene as JSON after the last frame",
            (o, v) => PathValue(v, "the path of a JSON file to write", p => o.Dump = p))
        {
            NotIn = new Dictionary<RunMode, string> { [RunMode.Fuzz] = "its runs end in many scenes; a failed run's script is written instead" },
        },
        new("--log", null, "print the whole game log on standard error (its warnings and errors are printed anyway)",
            (o, _) => Set(() => o.Log = true)),
        new("--device-model", "NAME", "the device model the game sees; default Desktop",
            (o, v) => v.Length > 0 ? Set(() => o.DeviceModel = v) : "needs a model name, such as iPhone10,3"),
        new("--levels", "K", "with --headless: the bot plays K attempts, one JSON line each",
            (o, v) => PositiveInt(v, out int n) ? Set(() => o.Levels = n) : "needs a whole number of 1 or more"),
        new("--fuzz", "N", "play N random pointer scripts without a window; report every broken rule",
            (o, v) => PositiveInt(v, out int n) ? Set(() => o.Fuzz = n) : "needs a whole number of runs, 1 or more"),
        new("--check", null, "with --headless: check the rules --fuzz checks after every frame; exit 3 at the first broken one",
            (o, _) => Set(() => o.Check = true))
        {
            // Listing Window is what makes --check need --headless: given alone it selects the
            // Window run, and the user reads "--check cannot be used in a window: the checks run
            // without a window; give --headless".
            NotIn = new Dictionary<RunMode, string>
            {
                [RunMode.Window] = "the checks run without a window; give --headless",
                [RunMode.Levels] = "the bot's attempts are checked by the soak's own rules",
                [RunMode.Fuzz] = "every fuzz run is checked anyway",
                [RunMode.Bench] = "it times drawing; give --headless",
            },
        },
        new("--bench-render", null, "time drawing the game against clearing the screen, in a window",
            (o, _) => Set(() => o.BenchRender = true)),
        RecordOption(),
        EditOption(),
        .. SoundOptions(),
    ];

    /// <summary>
    /// Turns an assignment into an expression that yields null, the sign of success, so a row can
    /// choose between storing and an error text in one conditional. The action runs only when that
    /// branch is taken, so a refused value leaves the options unchanged.
    /// </summary>
    private static string? Set(Action store)
    {
        store();
        return null;
    }

    /// <summary>
    /// Judges the text alone, without looking at the disk. Empty text also stands for a missing
    /// value: Parse passes "" for "--input --headless", and the user reads "--input needs the path
    /// of an input script".
    /// </summary>
    private static string? PathValue(string v, string what, Action<string> store)
    {
        // A path the system cannot take, or one that names a folder, would only fail at the end of the run.
        if (v.Length == 0 || v.EndsWith('/') || v.EndsWith(Path.DirectorySeparatorChar)) return $"needs {what}";
        if (v.Contains('\0')) return "needs a usable path";
        store(v);
        return null;
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so "+5", "-5" and " 5" fail, as does a number too large
    /// for an int; "0" parses and is then refused by the last test. Upper limits are left to the
    /// rows, which add their own.
    /// </summary>
    private static bool PositiveInt(string s, out int value) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1;

    /// <summary>
    /// Use w and h only when this returns true: "540x9999" returns false with both already filled
    /// in.
    /// </summary>
    private static bool ParseSize(string s, out int w, out int h)
    {
        w = h = 0;
        // Lower-casing lets "540X960" through as 540 and 960; "540" gives one part and "1x2x3"
        // three, and both are refused by the length test.
        var parts = s.ToLowerInvariant().Split('x');
        return parts.Length == 2
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out w)
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out h)
               && w is >= 1 and <= MaxSide && h is >= 1 and <= MaxSide;
    }
}
