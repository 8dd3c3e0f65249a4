using Runway.Engine;

namespace Runway.Editor;

/// <summary>
/// Levels saved into the settings folder (by an installed game's editor) are played instead of the shipped ones:
/// one line at start says so for each, and the way back is <see cref="Forget"/> (a key in the editor) or deleting
/// the file.
/// </summary>
public static class SavedLevels
{
    /// <summary>
    /// Points the world's content at every saved copy found in the settings folder and tells <paramref name="say"/>
    /// one line for each; returns the templates now played from a copy.
    /// </summary>
    public static IReadOnlyList<int> Apply(World world, string? settingsFolder, Action<string> say)
    {
        var used = new List<int>();
        if (settingsFolder == null) return used;
        for (int t = 1; t <= LevelDocument.TemplateCount; t++)
        {
            string copy = SaveTarget.SavedCopy(settingsFolder, t);
            if (!System.IO.File.Exists(copy)) continue;
            string path = ContentNames.Templates.LevelPrefix + t;
            world.Content.UseFile(path, copy);
            try { world.Content.Load(path); }
            catch (ContentException ex)
            {
                // A copy saved as work in progress may break a rule; the template stays playable from the shipped file.
                world.Content.UseContentFile(path);
                say(RefusedLine(t, copy, ex.Message));
                continue;
            }
            say(StartLine(t, copy));
            used.Add(t);
        }
        return used;
    }

    /// <summary>The line at start for a template played from a saved copy.</summary>
    public static string StartLine(int template, string copy) =>
        $"runway: level {template} is played from {copy}, saved by the editor (delete it, or press Ctrl+Backspace in the editor, for the shipped level)";

    /// <summary>The line at start for a saved copy the loader refuses, so the shipped level is played instead.</summary>
    public static string RefusedLine(int template, string copy, string why) =>
        $"runway: level {template}'s saved copy {copy} is not played, the shipped level is: {why}";

    /// <summary>Deletes a template's saved copy and plays the shipped level again; returns the file deleted, or null when there was none.</summary>
    public static string? Forget(World world, string? settingsFolder, int template)
    {
        string path = ContentNames.Templates.LevelPrefix + template;
        world.Content.UseContentFile(path);
        if (settingsFolder == null) return null;
        string copy = SaveTarget.SavedCopy(settingsFolder, template);
        if (!System.IO.File.Exists(copy)) return null;
        System.IO.File.Delete(copy);
        return copy;
    }

    /// <summary>The settings folder the game keeps its preferences in, or null when the platform names none.</summary>
    public static string? DefaultSettingsFolder() =>
        PreferencesLocation.Folder(PreferencesLocation.ApplicationData(OperatingSystem.IsMacOS(),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify)));
}
