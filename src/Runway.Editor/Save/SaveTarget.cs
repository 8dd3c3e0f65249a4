namespace Runway.Editor;

/// <summary>The file a level of a template is saved to, and why there.</summary>
public sealed record SaveTarget(string File, SaveWhere Where)
{
    /// <summary>The settings folder's folder of saved levels.</summary>
    public const string LevelsFolder = "levels";
    private const string LevelFolder = "Level";

    /// <summary>
    /// The repository's <c>content/Level</c> when the game runs from the build folder that recorded it
    /// (<paramref name="sourceContent"/>); else the content folder beside the game when it can be written; else the
    /// settings folder's <c>levels/</c>; null when none of them can take it.
    /// </summary>
    public static SaveTarget? For(int template, string? sourceContent, string contentRoot, string? settingsFolder, Func<string, bool> canWrite)
    {
        string name = FileName(template);
        if (sourceContent != null) return new SaveTarget(Path.Combine(sourceContent, LevelFolder, name), SaveWhere.Repository);
        string own = Path.Combine(contentRoot, LevelFolder);
        if (canWrite(own)) return new SaveTarget(Path.Combine(own, name), SaveWhere.Content);
        if (settingsFolder != null) return new SaveTarget(SavedCopy(settingsFolder, template), SaveWhere.Settings);
        return null;
    }

    /// <summary>The saved copy of a template in a settings folder (played instead of the shipped level while it exists).</summary>
    public static string SavedCopy(string settingsFolder, int template) => Path.Combine(settingsFolder, LevelsFolder, FileName(template));

    /// <summary>The file name of a template: "Level2.json".</summary>
    public static string FileName(int template) => $"{ContentNames.Templates.LevelNamePrefix}{template}.json";
}
