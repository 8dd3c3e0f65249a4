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

    /// <summary>
    /// xvfb-run's options for a server of the given screen whose X authority lives in <paramref name="authFile"/>: the
    /// caller removes it. With a temporary folder of its own, xvfb-run sometimes failed to remove it when many servers
    /// stopped at once, and then reported its own exit code 5 instead of the program's.
    /// </summary>
    public static string[] ArgumentsFor(string screen, string authFile)
    {
        int own = Interlocked.Increment(ref _runs) % ServersPerProcess;
        int server = FirstServer + Environment.ProcessId % ProcessSpread * ServersPerProcess + own;
        return ["-n", $"{server}", "-a", "-f", authFile, "-s", $"-screen 0 {screen}"];
    }

    /// <summary>Removes a run's X authority file with the lock files xauth may leave beside it.</summary>
    public static void DeleteAuthFile(string authFile)
    {
        foreach (string suffix in new[] { "", "-c", "-l", "-n" }) File.Delete(authFile + suffix);
    }

    /// <summary>A path for one run's X authority file, in the system's temporary folder.</summary>
    public static string NewAuthFile() => Path.Combine(Path.GetTempPath(), $"runway-test-xauth-{Guid.NewGuid():N}");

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
