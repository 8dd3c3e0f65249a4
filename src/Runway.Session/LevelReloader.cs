using Ovra;
using Runway.Engine;

namespace Runway.Bot;

/// <summary>
/// Reads the current level's files from disk again and restarts the level with them (the F5 key). Everything the
/// level will need is read before the old level is touched, so a broken file leaves the old level playing.
/// </summary>
public static class LevelReloader
{
    // Far above any level file; a bigger file in the edited folder is a mistake, not content.
    private const long MaxCopiedFileBytes = 16 * 1024 * 1024;

    /// <summary>Reloads and restarts; returns the content error to show, or null when the level restarted.</summary>
    /// <param name="world">The running engine instance.</param>
    /// <param name="sourceContent">The folder being edited when the game reads a copy of it (a build tree), else null.</param>
    public static string? Reload(World world, string? sourceContent = null)
    {
        using var scope = world.Enter();
        var levels = LevelManager.Instance;
        if (levels == null) return "no level manager in the scene";
        if (sourceContent != null)
        {
            try
            {
                CopyNewer(sourceContent, world.Content.Root);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return $"cannot copy the edited content from {Echo.Escape(sourceContent)}: {ex.Message}";
            }
        }
        world.Content.ClearCache();
        try
        {
            // Each template brings the clip sets it names; the follower template is read later, at a gate.
            world.Content.Load(ContentNames.Templates.LevelPrefix + LevelManager.TemplateOf(levels.CurrentLevelNum));
            world.Content.Load(ContentNames.Templates.Follower);
        }
        catch (ContentException ex)
        {
            return ex.Message;
        }
        HideIfShown(WinPanel.Panel);
        HideIfShown(FailPanel.Panel);
        levels.RestartLevel();
        return null;
    }

    // The game reads the copy of the content beside the executable; edits are made to the repository's.
    private static void CopyNewer(string from, string to)
    {
        if (Path.GetFullPath(from) == Path.GetFullPath(to)) return;
        foreach (string file in Directory.GetFiles(from, "*.json", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            if (File.Exists(target) && File.GetLastWriteTimeUtc(target) >= File.GetLastWriteTimeUtc(file)) continue;
            SafeFile.WriteText(target, SafeFile.ReadText(file, MaxCopiedFileBytes));
        }
    }

    // A panel left up over the restarted level would offer a button for a run that is gone.
    private static void HideIfShown(UIPanel panel)
    {
        if (panel.IsAlive() && panel.Node.ActiveInHierarchy) panel.Hide(null);
    }
}
