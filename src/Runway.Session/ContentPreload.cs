using Runway.Engine;

namespace Runway.Bot;

/// <summary>
/// Reads the level templates, the follower template and every clip set into the world's caches before the first
/// level is played (in a window, before its first frame), so no level pays
/// for reading the next one, nor the first for settling what was read. A broken file is left for the real load,
/// which reports it where it always has.
/// </summary>
public static class ContentPreload
{
    // Folders of the content read during play: the levels (with the props they include), followers, animation.
    private static readonly string[] TemplateFolders = ["Level", "Follow"];
    private const string ClipFolder = "Animation";
    private const string Extension = ".json";

    /// <summary>Loads what the folders hold into <paramref name="world"/>'s template and clip caches.</summary>
    public static void Run(World world)
    {
        foreach (string folder in TemplateFolders)
            foreach (string path in PathsIn(world.Content.Root, folder)) Try(() => world.Content.Load(path));
        foreach (string path in PathsIn(world.Content.Root, ClipFolder)) Try(() => world.Content.LoadClips(path));
        // Everything read so far lives as long as the game: one collection now moves it out of the young
        // generation, which the first level's first collections otherwise copied, about 15 ms of a 70 ms level
        // that no later level pays. In a window this runs on the start-up worker while the window opens.
        GC.Collect();
    }

    // Content paths ("Level/Level1") of the JSON files directly in a folder, in a stable order.
    private static IEnumerable<string> PathsIn(string root, string folder)
    {
        string dir = Path.Combine(root, folder);
        if (!Directory.Exists(dir)) return [];
        return Directory.GetFiles(dir, "*" + Extension)
            .Select(f => folder + "/" + Path.GetFileNameWithoutExtension(f))
            .Order(StringComparer.Ordinal);
    }

    private static void Try(Action load)
    {
        try
        {
            load();
        }
        catch (ContentException)
        {
            // The load in play meets the same error and reports it.
        }
    }
}
