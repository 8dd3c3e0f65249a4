/*
 * Pins down when Awake, OnEnable, Start, Update and OnDisable run as nodes and components are
 * created, switched and ticked. Awake and OnEnable run straight away inside the creating or
 * activating call, while Start waits for the next tick and comes before the first Update. The
 * tests read these rules from the note log, whose order is the order of the calls. The last test
 * covers how searches treat inactive nodes.
 */
namespace Runway.Engine.Tests.Scene;

public class LifecycleTests
{
    /// <summary>
    /// The checker is on the root and looks for the deepest node, so it reports True only if the
    /// whole tree was built before the first hooks ran.
    /// </summary>
    private const string Squad = """
        { "name": "Squad", "components": [ { "type": "Probe" }, { "type": "TreeChecker", "lookFor": "B/B1" } ],
          "children": [
            { "name": "A", "components": [ { "type": "Probe" } ] },
            { "name": "B", "components": [ { "type": "Probe" } ],
              "children": [ { "name": "B1", "components": [ { "type": "Probe" } ] } ] } ] }
        """;

    [Fact]
    public void Instantiate_AwakesEveryNodeOfTheTemplate_BeforeAnyStart()
    {
        using var content = new TempFolder().Write("Squad", Squad);
        var world = TestWorld.Create(content.Root);

        world.Instantiate(world.Content.Load("Squad"), null);
        // Read before the first tick, so it holds only what Instantiate itself caused.
        var atCreation = world.Notes();
        world.Tick(TestWorld.Frame);
        var notes = world.Notes();

        string[] nodes = { "Squad", "A", "B", "B1" };
        // Sets are compared because the order in which the nodes wake is not part of this check.
        Assert.Equal(nodes.Select(n => $"{n}:Awake").ToHashSet(), atCreation.Where(l => l.EndsWith(":Awake")).ToHashSet());
        Assert.DoesNotContain(atCreation, l => l.EndsWith(":Start"));
        Assert.Contains("sees B/B1: True", atCreation);
        int lastAwake = notes.FindLastIndex(l => l.EndsWith(":Awake"));
        int firstStart = notes.FindIndex(l => l.EndsWith(":Start"));
        int firstUpdate = notes.FindIndex(l => l.EndsWith(":Update"));
        // Comparing the last Awake with the first Start covers the four nodes at once: no node may
        // start while another is still asleep.
        Assert.True(lastAwake < firstStart && firstStart < firstUpdate);
        Assert.Equal(4, notes.Count(l => l.EndsWith(":Start")));
        Assert.Equal(4, notes.Count(l => l.EndsWith(":Update")));
    }

    [Fact]
    public void Start_RunsOnceBeforeTheFirstFrameStep_EvenAcrossDisableAndReactivation()
    {
        var world = TestWorld.Create();
        var node = world.CreateNode("n");
        var probe = node.AddComponent<Probe>();

        world.Tick(TestWorld.Frame);
        // The switch runs OnDisable at once, and the tick that follows adds no Update.
        probe.Enabled = false;
        world.Tick(TestWorld.Frame);
        probe.Enabled = true;
        node.SetActive(false);
        node.SetActive(true);
        world.Tick(TestWorld.Frame);

        // The third line holds the re-enable, the node going off and on, and then one Update.
        // There is no second Awake or Start, since both run once in a component's life.
        Assert.Equal(new[]
        {
            "n:Awake", "n:OnEnable", "n:Start", "n:Update",
            "n:OnDisable",
            "n:OnEnable", "n:OnDisable", "n:OnEnable", "n:Update",
        }, world.Notes());
    }

    [Fact]
    public void Component_OnAnInactiveNode_WakesOnlyWhenTheNodeActivates()
    {
        var world = TestWorld.Create();
        var parent = world.CreateNode("p");
        parent.SetActive(false);
        var child = world.CreateNode("c", parent);
        child.AddComponent<Probe>();

        world.Frames(3);
        Assert.Empty(world.Notes());
        Assert.False(child.ActiveInHierarchy);
        // A node's own flag is separate from its effective state: the child stays switched on
        // itself but is inactive through its parent.
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        // No tick has passed since the parent was activated, so these two hooks ran inside
        // SetActive.
        Assert.Equal(new[] { "c:Awake", "c:OnEnable" }, world.Notes());
        world.Tick(TestWorld.Frame);
        Assert.Equal(new[] { "c:Awake", "c:OnEnable", "c:Start", "c:Update" }, world.Notes());
    }

    [Fact]
    public void DisabledComponent_AwakesButNeitherEnablesNorStarts_UntilEnabled()
    {
        var world = TestWorld.Create();
        var node = world.CreateNode("n");
        // With the node off, the probe can be disabled before it wakes; on an active node
        // AddComponent would already have run Awake and OnEnable.
        node.SetActive(false);
        var probe = node.AddComponent<Probe>();
        probe.Enabled = false;

        node.SetActive(true);
        world.Frames(2);
        // Awake depends only on the node being active, while OnEnable and Start also need the
        // component to be enabled.
        Assert.Equal(new[] { "n:Awake" }, world.Notes());
        Assert.False(probe.IsActiveAndEnabled);

        probe.Enabled = true;
        world.Tick(TestWorld.Frame);
        Assert.Equal(new[] { "n:Awake", "n:OnEnable", "n:Start", "n:Update" }, world.Notes());
    }

    [Fact]
    public void SetActive_RunsDisableAndEnableHooks_ThroughTheSubtree()
    {
        var world = TestWorld.Create();
        var root = world.CreateNode("root");
        var leaf = world.CreateNode("leaf", world.CreateNode("mid", root));
        leaf.AddComponent<Probe>();
        // This tick gets Awake, OnEnable and Start out of the way, so the cleared log then records
        // only the switching.
        world.Tick(TestWorld.Frame);
        world.Log.Clear();

        root.SetActive(false);
        world.Frames(2);
        root.SetActive(true);

        // The probe is two levels below the switched node. Neither frame in between adds an
        // Update, and no tick follows the reactivation.
        Assert.Equal(new[] { "leaf:OnDisable", "leaf:OnEnable" }, world.Notes());
    }

    [Fact]
    public void AddComponent_DuringAFrame_StartsOnTheNextFrame_BeforeItsFirstStep()
    {
        var world = TestWorld.Create();
        var node = world.CreateNode("n");
        world.Tick(TestWorld.Frame);

        node.AddComponent<Probe>();
        // The marker separates the hooks that ran inside AddComponent from those that wait for the
        // tick.
        world.Log.Info("frame");
        world.Tick(TestWorld.Frame);

        Assert.Equal(new[] { "n:Awake", "n:OnEnable", "frame", "n:Start", "n:Update" }, world.Notes());
    }

    [Fact]
    public void FindsAndLookups_SkipInactiveNodes_UnlessAskedToIncludeThem()
    {
        var world = TestWorld.Create();
        var root = world.CreateNode("root");
        var off = world.CreateNode("off", root);
        off.Tag = "Enemy";
        off.AddComponent<Watcher>();
        off.SetActive(false);
        var on = world.CreateNode("on", root);
        on.AddComponent<Probe>();

        Assert.Null(world.Find("off"));
        Assert.Null(world.FindWithTag("Enemy"));
        Assert.Null(world.FindComponent<Watcher>());
        Assert.Null(root.GetComponentInChildren<Watcher>());
        Assert.NotNull(root.GetComponentInChildren<Watcher>(includeInactive: true));
        Assert.Same(on.GetComponent<Probe>(), world.FindComponent<Probe>());
        // Looking up a child from its parent does return an inactive node, unlike the searches
        // made through the world.
        Assert.Same(off, root.Find("off"));
        // The search upwards begins at the node itself, so its own probe is found; asking for the
        // base type matches any component.
        Assert.Same(on.GetComponent<Probe>(), on.GetComponentInParent<Component>());
    }
}
