/*
 * Gives a test a uniquely named directory under the system temp path, fills it with JSON and
 * builds worlds that read content from it. Content goes in through chained calls, and disposal
 * deletes the tree.
 */
namespace Runway.Engine.Tests.Services;

/// <summary>A throwaway folder for content files and preference stores.</summary>
public sealed class TempFolder : IDisposable
{
    public const float Frame = 1 / 60f;

    public TempFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "runway-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>Writes a content file by path without extension.</summary>
    public TempFolder Json(string path, string json)
    {
        // A path such as "ui/menu" lands in Root/ui/menu.json, so the subfolder has to exist
        // before the write.
        string file = Path.Combine(Root, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
        return this;
    }

    public World NewWorld(int seed = 1) => new(new WorldOptions { ContentRoot = Root, Seed = seed, Assemblies = new[] { typeof(TempFolder).Assembly } });

    public static void Tick(World w, int frames)
    {
        for (int i = 0; i < frames; i++) w.Tick(Frame);
    }

    public void Dispose()
    {
        // An IOException, such as from a file still open, leaves the folder behind instead of
        // failing the test.
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
