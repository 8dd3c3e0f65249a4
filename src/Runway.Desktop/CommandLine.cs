using System.Globalization;
using Runway.Bot;

namespace Runway.Desktop;

/// <summary>Parses the command line; a mistake gives one line naming the argument and what it allows.</summary>
public static partial class CommandLine
{
    public const string Usage =
        "usage: runway [--level N] [--seed S] [--size WxH] [--headless] [--input FILE] [--frames N] " +
        "[--screenshot PATH] [--log] [--dump PATH] [--device-model NAME] [--bench-render] [--autoplay] " +
        "[--levels K] [--fuzz N] " + ReportUsage;

    private const int MaxSide = 8192;

    /// <summary>The options, or an error message for the user.</summary>
    public static (LaunchOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Next()
            {
                if (i + 1 >= args.Count) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--help" or "-h": o.Help = true; break;
                case "--headless": o.Headless = true; break;
                case "--log": o.Log = true; break;
                case "--bench-render": o.BenchRender = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--level":
                    if (!PositiveInt(Next(), out int level)) return Fail("--level needs a whole number of 1 or more");
                    o.Level = level;
                    break;
                case "--seed":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                        return Fail("--seed needs a whole number");
                    o.Seed = seed;
                    break;
                case "--size":
                    if (!ParseSize(Next(), out int w, out int h))
                        return Fail($"--size needs WIDTHxHEIGHT in pixels, each 1 to {MaxSide}, such as 540x960");
                    o.Width = w;
                    o.Height = h;
                    break;
                case "--input":
                    o.InputFile = Next() ?? "";
                    if (o.InputFile.Length == 0) return Fail("--input needs the path of an input script");
                    break;
                case "--frames":
                    if (!PositiveInt(Next(), out int frames)) return Fail("--frames needs a whole number of 1 or more");
                    o.Frames = frames;
                    break;
                case "--screenshot":
                    o.Screenshot = Next() ?? "";
                    if (o.Screenshot.Length == 0) return Fail("--screenshot needs the path of a PNG file to write");
                    break;
                case "--dump":
                    o.Dump = Next() ?? "";
                    if (o.Dump.Length == 0) return Fail("--dump needs the path of a JSON file to write");
                    break;
                case "--device-model":
                    o.DeviceModel = Next() ?? "";
                    if (o.DeviceModel.Length == 0) return Fail("--device-model needs a model name, such as iPhone10,3");
                    break;
                case "--levels":
                    if (!PositiveInt(Next(), out int levels)) return Fail("--levels needs a whole number of 1 or more");
                    o.Levels = levels;
                    break;
                case "--fuzz":
                    if (!PositiveInt(Next(), out int fuzz)) return Fail("--fuzz needs a whole number of runs, 1 or more");
                    o.Fuzz = fuzz;
                    break;
                default:
                    if (!TryReadReportOption(a, Next, o, out string? reportError)) return Fail($"unknown argument '{a}'; {Usage}");
                    if (reportError != null) return Fail(reportError);
                    break;
            }
        }
        if (o.Levels != null && !o.Headless) return Fail("--levels needs --headless");
        if (CheckReportOptions(o) is { } reportCheck) return Fail(reportCheck);
        return (o, null);
    }

    private static (LaunchOptions?, string?) Fail(string message) => (null, message);

    private static bool PositiveInt(string? s, out int value) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= 1;

    private static bool ParseSize(string? s, out int w, out int h)
    {
        w = h = 0;
        if (s == null) return false;
        var parts = s.ToLowerInvariant().Split('x');
        return parts.Length == 2
               && int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out w)
               && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out h)
               && w is >= 1 and <= MaxSide && h is >= 1 and <= MaxSide;
    }
}
