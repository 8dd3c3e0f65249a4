using Runway.Engine;

namespace Runway.Game.Tests.Flow;

public sealed class ManagerRegistrationTests : IDisposable
{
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
        var secondComponents = second.Components.ToArray();

        f.Frame();

        Assert.Equal("First", StateManager.Instance.Node.Name);
        Assert.True(second.IsDestroyed);
        Assert.True(below.IsDestroyed);
        Assert.All(secondComponents, c => Assert.True(c.IsDestroyed));
        Assert.False(StateManager.Instance.IsDestroyed);
        Assert.True(StateManager.Instance.Node.SurviveLoads);
    }

    [Fact]
    public void Instance_IsNextCreated_WhenRegisteredOneWasDestroyed()
    {
        var f = new GameFixture(_content.Root).Start();
        var first = StateManager.Instance;
        f.World.Destroy(first.Node);
        f.Frame();
        Assert.Null(StateManager.Instance);

        var replacement = f.World.CreateNode("Replacement").AddComponent<StateManager>();
        f.Frame();

        Assert.Same(replacement, StateManager.Instance);
        Assert.False(replacement.Node.IsDestroyed);
    }

    [Fact]
    public void Instance_BelongsToNewWorld_WhenAnEarlierWorldRegisteredOne()
    {
        var earlier = new GameFixture(_content.Root).Start();
        var later = new GameFixture(_content.Root).Start();

        Assert.Same(later.World, StateManager.Instance.World);
        Assert.Equal("First", StateManager.Instance.Node.Name);
        Assert.NotSame(earlier.World, StateManager.Instance.World);
    }
}
