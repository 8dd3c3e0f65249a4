using Runway.Engine;

namespace Runway.Editor;

/// <summary>Plays the edited level in a running game from the text held in memory, as a player would, every rule in force.</summary>
public static class EditorPlay
{
    /// <summary>
    /// Loads the document's text in place of its template's file and starts that level from its start; returns the
    /// loader's error (file and JSON path) when the level cannot be played, or null once it is in play.
    /// </summary>
    public static string? Start(World world, LevelDocument doc)
    {
        using var scope = world.Enter();
        var levels = LevelManager.Instance;
        if (levels == null) return "no level manager in the scene";
        world.Content.UseText(doc.ContentPath, doc.Text());
        try
        {
            // The load in play would meet the same error; asking first keeps the editor's level where it was.
            world.Content.Load(doc.ContentPath);
        }
        catch (ContentException ex)
        {
            return ex.Message;
        }
        levels.CurrentLevelNum = doc.Template;
        levels.ChangeLevel(doc.Template);
        return null;
    }

    /// <summary>Makes the game read the template's file again, as before <see cref="Start"/> (or from the saved copy given).</summary>
    public static void Stop(World world, LevelDocument doc, string? savedCopy = null)
    {
        if (savedCopy != null) world.Content.UseFile(doc.ContentPath, savedCopy);
        else world.Content.UseContentFile(doc.ContentPath);
    }
}
