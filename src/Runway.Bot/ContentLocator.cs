namespace Runway.Bot;

/// <summary>Finds the content folder: next to the executable, else the repository's while developing.</summary>
public static class ContentLocator
{
    public static string Find()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (File.Exists(Path.Combine(beside, "Startup.json"))) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "Startup.json"))) return candidate;
        }
        return beside;
    }

    /// <summary>The repository's content folder when running from a build tree (for reloading edits), else null.</summary>
    public static string? SourceContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "Startup.json")) && Directory.Exists(Path.Combine(dir.FullName, "src")))
                return candidate;
        }
        return null;
    }
}
