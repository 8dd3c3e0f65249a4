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

    // Window tests run side by side, and other test runs on the machine start X servers too: each run starts its
    // search for a free display at a number of its own (-n before -a), so the servers rarely race for one, and -a
    // moves on to the next free number when they do.
    private const int FirstServer = 200;
    private const int ServersPerProcess = 64;
    private const int ProcessSpread = 400;
    private static int _runs;

    public static string[] ArgumentsFor(string screen)
    {
        int own = Interlocked.Increment(ref _runs) % ServersPerProcess;
        int server = FirstServer + Environment.ProcessId % ProcessSpread * ServersPerProcess + own;
        return ["-n", $"{server}", "-a", "-s", $"-screen 0 {screen}"];
    }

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
