using System.Reflection;
using Runway.Engine;

namespace Runway.Bot;

/// <summary>
/// Finds the content folder in one place only: beside the executable. The build records where the repository's
/// content and its own output folder are, so that a game running from its build folder (dotnet run) can reload
/// edits made to the repository's content; a copied build uses its own content folder and nothing else.
/// </summary>
public static class ContentLocator
{
    /// <summary>Name of the build's record of the repository's content folder.</summary>
    public const string SourceKey = "RunwayContentSource";

    /// <summary>Name of the build's record of its own output folder.</summary>
    public const string OutputKey = "RunwayBuildOutput";

    private const string FolderName = "content";
    private const string StartupFile = "Startup.json";

    /// <summary>The content folder beside the executable; throws ContentException when it has no startup scene.</summary>
    public static string Find()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, FolderName);
        // Anything at the name goes on to the load, which says what is wrong with it (a folder, a pipe).
        if (!Path.Exists(Path.Combine(beside, StartupFile)))
            throw new ContentException(StartupFile, "$", $"not found in {Echo.Escape(beside)}, the content folder beside the executable");
        return beside;
    }

    /// <summary>The repository's content folder when the game runs from the build folder that recorded it, else null.</summary>
    public static string? SourceContent()
    {
        var entry = Assembly.GetEntryAssembly();
        return SourceContent(AppContext.BaseDirectory, Recorded(entry, OutputKey), Recorded(entry, SourceKey));
    }

    /// <summary>The recorded source folder if the executable's folder is the recorded build output and the source has a startup scene.</summary>
    public static string? SourceContent(string baseDirectory, string? buildOutput, string? source)
    {
        if (buildOutput == null || source == null) return null;
        if (!SameFolder(baseDirectory, buildOutput)) return null;
        return File.Exists(Path.Combine(source, StartupFile)) ? source : null;
    }

    private static string? Recorded(Assembly? assembly, string key) =>
        assembly?.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == key)?.Value;

    private static bool SameFolder(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)), Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)),
            OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
}
