namespace Runway.Desktop.Tests.Support;

/// <summary>Finds xvfb-run, which gives each window test a private virtual X server.</summary>
public static class Xvfb
{
    public const string Runner = "xvfb-run";

    // -a picks a free display number, so parallel runs do not collide; the screen is larger than any test window.
    public static readonly string[] RunnerArguments = ["-a", "-s", "-screen 0 1280x1024x24"];

    /// <summary>Full path of xvfb-run, or null when it is not on PATH.</summary>
    public static string? RunnerPath { get; } = FindOnPath(Runner);

    private static string? FindOnPath(string program)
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
