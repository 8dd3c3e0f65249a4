using Runway.Bot;
using Runway.Editor;
using Runway.Engine;

namespace Runway.Desktop.Editor;

/// <summary>
/// Where the editor reads and writes levels: the content folder the game runs on, the repository's content when the
/// game runs from its build folder, and the settings folder whose <c>levels/</c> holds copies an installed game saved.
/// </summary>
/// <param name="ContentRoot">The content folder beside the executable.</param>
/// <param name="SourceContent">The repository's content folder when running from the build folder, else null.</param>
/// <param name="SettingsFolder">The settings folder, or null when settings last for the run only.</param>
public sealed record EditorPlaces(string ContentRoot, string? SourceContent, string? SettingsFolder)
{
    /// <summary>Whether a folder takes a file; the file writer's own probe unless a test says otherwise.</summary>
    public Func<string, bool> CanWriteFolder { get; init; } = CanWrite;

    /// <summary>The places of this run of the game.</summary>
    public static EditorPlaces OfThisGame() => new(ContentLocator.Find(), ContentLocator.SourceContent(), SavedLevels.DefaultSettingsFolder());

    /// <summary>The file a template is opened from: the repository's, else a saved copy, else the game's own.</summary>
    public string FileOf(int template)
    {
        string name = SaveTarget.FileName(template);
        if (SourceContent != null) return Path.Combine(SourceContent, LevelFolder, name);
        if (SettingsFolder != null && SaveTarget.SavedCopy(SettingsFolder, template) is var copy && File.Exists(copy)) return copy;
        return Path.Combine(ContentRoot, LevelFolder, name);
    }

    /// <summary>The shipped file of a template, whatever copy is saved.</summary>
    public string ShippedFileOf(int template) => Path.Combine(SourceContent ?? ContentRoot, LevelFolder, SaveTarget.FileName(template));

    /// <summary>Where a save of a template goes, or null when nowhere can take it.</summary>
    public SaveTarget? SaveTargetOf(int template) => SaveTarget.For(template, SourceContent, ContentRoot, SettingsFolder, CanWriteFolder);

    private const string LevelFolder = "Level";

    private static bool CanWrite(string folder)
    {
        try
        {
            SafeFile.ProbeFolder(folder);
            return true;
        }
        catch (FileWriteException)
        {
            return false;
        }
    }
}
