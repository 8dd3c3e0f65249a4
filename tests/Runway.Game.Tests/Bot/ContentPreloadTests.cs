/*
 * Checks ContentPreload.Run against small template folders on disk, each under a fresh GUID name
 * so that runs cannot collide. One test covers what later loads get from the cache or from a
 * broken file, the other the garbage collection that follows the read.
 */
using Runway.Bot;
using Runway.Engine;

namespace Runway.Game.Tests.Bot;

/// <summary>Content read ahead of the first frame: cached for play, and a broken file left for the load that reports it.</summary>
public sealed class ContentPreloadTests
{
    [Fact]
    public void Run_CachesTheLevelTemplates_AndLeavesABrokenOneToItsOwnLoad()
    {
        string root = Path.Combine(Path.GetTempPath(), "runway-preload-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Level"));
        File.WriteAllText(Path.Combine(root, "Level", "Good.json"), """{ "name": "Good" }""");
        // The JSON stops right after the colon, so it cannot be parsed. Run has to get past it
        // without throwing.
        File.WriteAllText(Path.Combine(root, "Level", "Broken.json"), """{ "name": """);
        var world = new World(new WorldOptions { ContentRoot = root, Platform = new PlatformServices() });

        ContentPreload.Run(world);
        // Read once: the file can go and play still has the template.
        File.Delete(Path.Combine(root, "Level", "Good.json"));

        Assert.Equal("Good", world.Content.Load("Level/Good").Name);
        // The failure surfaces only at this load, and the message must name the file.
        var error = Assert.Throws<ContentException>(() => world.Content.Load("Level/Broken"));
        Assert.Contains("Broken.json", error.Message);
        world.Dispose();
        Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void Run_MovesWhatItReadOutOfTheYoungGeneration_SoTheFirstLevelDoesNotCopyIt()
    {
        string root = Path.Combine(Path.GetTempPath(), "runway-preload-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Level"));
        File.WriteAllText(Path.Combine(root, "Level", "Good.json"), """{ "name": "Good" }""");
        var world = new World(new WorldOptions { ContentRoot = root, Platform = new PlatformServices() });
        // Taken after the setup, so full collections before this point do not count.
        int fullCollections = GC.CollectionCount(2);

        ContentPreload.Run(world);

        Assert.True(GC.CollectionCount(2) > fullCollections, "no full collection after the read");
        // New small objects start in generation 0, so reaching 1 or higher means the cached
        // template has survived a collection.
        Assert.True(GC.GetGeneration(world.Content.Load("Level/Good")) >= 1, "the template is still young");
        world.Dispose();
        Directory.Delete(root, recursive: true);
    }
}
