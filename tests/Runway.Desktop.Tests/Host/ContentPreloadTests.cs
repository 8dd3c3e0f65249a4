using Runway.Desktop.Host;
using Runway.Engine;

namespace Runway.Desktop.Tests.Host;

/// <summary>Content read ahead of the first frame: cached for play, and a broken file left for the load that reports it.</summary>
public sealed class ContentPreloadTests
{
    [Fact]
    public void Run_CachesTheLevelTemplates_AndLeavesABrokenOneToItsOwnLoad()
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.File("Level"));
        File.WriteAllText(temp.File("Level/Good.json"), """{ "name": "Good" }""");
        File.WriteAllText(temp.File("Level/Broken.json"), """{ "name": """);
        var world = new World(new WorldOptions { ContentRoot = temp.Path, Platform = new PlatformServices() });

        ContentPreload.Run(world);
        // Read once: the file can go and play still has the template.
        File.Delete(temp.File("Level/Good.json"));

        Assert.Equal("Good", world.Content.Load("Level/Good").Name);
        var error = Assert.Throws<ContentException>(() => world.Content.Load("Level/Broken"));
        Assert.Contains("Broken.json", error.Message);
        world.Dispose();
    }
}
