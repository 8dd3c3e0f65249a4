/*
 * Checks which manager component ends up as the static Instance of its type when several exist,
 * when one is destroyed and when a new world starts. The first one registered stays, and a later
 * duplicate goes with its whole node, children and other components included, before it starts any
 * work. The duplicate tests load the startup scene without running a frame, collect the nodes that
 * are about to go, and then let the frame remove them.
 */
using System.Text.Json.Nodes;
using Runway.Engine;

namespace Runway.Game.Tests.Flow;

public sealed class ManagerRegistrationTests : IDisposable
{
    /// <summary>
    /// Second also carries another component and a child, which shows that removal takes the whole
    /// node and not just the duplicate component.
    /// </summary>
    private const string TwoStateManagers = """
        { "name": "Startup", "children": [
            { "name": "First", "components": [ { "type": "StateManager" } ] },
            { "name": "Second", "components": [ { "type": "StateManager" }, { "type": "Ovra.UIPanelIgnoreComponent" } ],
              "children": [ { "name": "Below" } ] } ] }
        """;

    private readonly TempFolder _content = new TempFolder().Write("Startup", TwoStateManagers);

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Instance_StaysFirstAndDuplicateNodeGoesWhole_WhenTwoNodesCarryOneManagerType()
    {
        var f = new GameFixture(_content.Root);
        f.World.LoadStartup();
        var second = f.World.AllNodes().Single(n => n.Name == "Second");
        var below = second.Find("Below")!;
        // Copied before the frame so that the components can still be checked once their node is
        // gone.
        var secondComponents = second.Components.ToArray();

        f.Frame();

        Assert.Equal("First", StateManager.Instance.Node.Name);
        Assert.True(second.IsDestroyed);
        Assert.True(below.IsDestroyed);
        Assert.All(secondComponents, c => Assert.True(c.IsDestroyed));
        Assert.False(StateManager.Instance.IsDestroyed);
        Assert.True(StateManager.Instance.Node.SurviveLoads);
    }

    // The game's own startup scene with a second level manager and a second game manager, each on a node of its own
    // that carries something else too.
    private static TempFolder WithDuplicates()
    {
        var content = FlowContent.Create();
        string file = Path.Combine(content.Root, "Startup.json");
        var root = JsonNode.Parse(File.ReadAllText(file))!;
        var children = root["children"]!.AsArray();
        // Appended at the end, so the scene's own managers come first; each duplicate also brings
        // a StateManager, which must not take over Instance.
        foreach (string type in new[] { "LevelManager", "GameManager" })
            children.Add(JsonNode.Parse($$"""
                { "name": "Second{{type}}", "components": [ { "type": "{{type}}" }, { "type": "StateManager" } ],
                  "children": [ { "name": "Below", "components": [ { "type": "ClothManager" } ] } ] }
                """));
        File.WriteAllText(file, root.ToJsonString());
        return content;
    }

    [Fact]
    public void Duplicate_StartsNothing_WhenTheStartupSceneHoldsASecondLevelAndGameManager()
    {
        using var content = WithDuplicates();
        var f = new GameFixture(content.Root);
        f.World.LoadStartup();
        var seconds = f.World.AllNodes().Where(n => n.Name.StartsWith("Second", StringComparison.Ordinal)).ToArray();

        f.Frames(3);

        var scene = f.World.Find("Scene")!;
        // A second LevelManager at work would put another level under Scene, and a second
        // GameManager would raise the analytics count to 2.
        Assert.Equal(new[] { "Level1" }, scene.Children.Select(c => c.Name));
        Assert.Same(scene.Children[0], LevelManager.Instance.CurrentLevel);
        Assert.Equal(1, ((LocalAnalytics)f.World.Platform.Analytics).InitializeCount);
        Assert.Equal(2, seconds.Length);
        Assert.All(seconds, n => Assert.True(n.IsDestroyed));
        Assert.Equal("StateManager", StateManager.Instance.Node.Name);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Instance_IsNextCreated_WhenRegisteredOneWasDestroyed()
    {
        var f = new GameFixture(_content.Root).Start();
        var first = StateManager.Instance;
        // Start has already removed Second, so destroying First leaves no manager to take its
        // place and Instance becomes null.
        f.World.Destroy(first.Node);
        f.Frame();
        Assert.Null(StateManager.Instance);

        var replacement = f.World.CreateNode("Replacement").AddComponent<StateManager>();
        f.Frame();

        Assert.Same(replacement, StateManager.Instance);
        // With no instance registered, the new component takes the slot instead of being removed
        // as a duplicate.
        Assert.False(replacement.Node.IsDestroyed);
    }

    [Fact]
    public void Instance_BelongsToNewWorld_WhenAnEarlierWorldRegisteredOne()
    {
        var earlier = new GameFixture(_content.Root).Start();
        var later = new GameFixture(_content.Root).Start();

        // Both worlds load the same content, so the node name alone could not tell them apart; the
        // World reference does.
        Assert.Same(later.World, StateManager.Instance.World);
        Assert.Equal("First", StateManager.Instance.Node.Name);
        Assert.NotSame(earlier.World, StateManager.Instance.World);
    }
}
