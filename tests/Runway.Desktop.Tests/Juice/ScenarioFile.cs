namespace Runway.Desktop.Tests.Juice;

/// <summary>The input scripts kept under Scenarios/ in this project's source folder.</summary>
public static class ScenarioFile
{
    /// <summary>The full path of a scenario, found from the test assembly's folder up to the source tree.</summary>
    public static string Path(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = System.IO.Path.Combine(dir.FullName, "tests", "Runway.Desktop.Tests", "Scenarios", name);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"scenario {name} not found above {AppContext.BaseDirectory}");
    }
}
