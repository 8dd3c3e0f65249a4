/*
 * Builds a small node tree and checks which meshes and mark strips SceneIndex collects from it,
 * and in what order.
 */
using Runway.Desktop.Views;
using Runway.Engine;

namespace Runway.Desktop.Tests.Views;

public sealed class SceneIndexTests
{
    [Fact]
    public void Collect_PlacesEachMarkStripAmongTheMeshesInHierarchyOrder_AndLeavesOutEmptyOrHiddenOnes()
    {
        using var world = new World(new WorldOptions());
        var root = world.CreateNode("root");
        root.AddComponent<MeshRenderer>();
        world.CreateNode("first", root).AddComponent<MarkStrip>().count = 3;
        world.CreateNode("mesh", root).AddComponent<MeshRenderer>();
        world.CreateNode("empty", root).AddComponent<MarkStrip>();
        var hidden = world.CreateNode("hidden", root);
        hidden.AddComponent<MarkStrip>().count = 2;
        hidden.SetActive(false);
        world.CreateNode("last", root).AddComponent<MarkStrip>().count = 1;

        var index = new SceneIndex();
        index.Collect(world);

        Assert.Equal(2, index.Meshes.Count);
        // The second number counts the meshes met before the strip: the root's own renderer gives
        // "first" 1, and the "mesh" node raises it to 2 for "last".
        Assert.Equal(new[] { ("first", 1), ("last", 2) }, index.Strips.Select(s => (s.Strip.Node.Name, s.MeshesBefore)));
    }
}
