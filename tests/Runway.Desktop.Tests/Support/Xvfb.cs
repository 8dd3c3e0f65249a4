namespace Runway.Desktop.Tests.Support;

/// <summary>Finds xvfb-run, which gives each window test a private virtual X server.</summary>
public static class Xvfb
{
    public const string Runner = "xvfb-run";

    /// <summary>Sends key presses to a window from a driver script; window tests that type need it.</summary>
    public const string KeyTool = "xdotool";

    /// <summary>Full path of xvfb-run, or null when it is not on PATH.</summary>
    public static string? RunnerPath { get; } = FindOnPath(Runner);

    /// <summary>Full path of xdotool, which presses keys in a test's window, or null when it is not on PATH.</summary>
    public static string? KeyToolPath { get; } = FindOnPath(KeyTool);

    // -a picks a free display number, so parallel runs do not collide.
    public static string[] ArgumentsFor(string screen) => ["-a", "-s", $"-screen 0 {screen}"];

    /// <summary>Full path of a program on PATH, or null.</summary>
    public static string? FindOnPath(string program)
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (string dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
