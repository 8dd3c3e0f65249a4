/*
 * Checks when nodes and components go away and which hooks run on the way. World.Destroy only
 * files a request: the target stays alive through the frame and is removed, with its subtree, at
 * the end of it. DestroyNow removes at once, but only between frames. The tests drive Tick or
 * Frames by hand and compare the hook lines that components such as Probe write to the world's
 * log, while Killer asks for a destroy from inside a chosen frame.
 */
namespace Runway.Engine.Tests.Scene;

public class DestroyTests
{
    [Fact]
    public void Destroy_IsDeferredToTheEndOfTheFrame_AndTakesTheSubtree()
    {
        var world = TestWorld.Create();
        var killer = world.CreateNode("killer").AddComponent<Killer>();
        var victim = world.CreateNode("victim");
        victim.AddComponent<Probe>();
        var child = world.CreateNode("victimChild", victim);
        child.AddComponent<Probe>();
        world.CreateNode("watcher").AddComponent<Watcher>().lookFor = "victim";
        killer.victim = victim;
        killer.atFrame = 2;
        int liveBefore = world.LiveNodeCount;
        world.Tick(TestWorld.Frame);
        // Frame 1 holds the creation hooks; clearing them leaves only frame 2, where the killer
        // acts, in the notes.
        world.Log.Clear();

        world.Tick(TestWorld.Frame);
        var frame2 = world.Notes();

        Assert.Contains("killed victim: found=True alive=True", frame2);
        // A later frame step of the same frame still finds the node.
        Assert.True(frame2.IndexOf("watch victim: True") > frame2.IndexOf("killed victim: found=True alive=True"));
        int lastUpdate = frame2.FindLastIndex(l => l.EndsWith(":Update") || l.StartsWith("watch"));
        // OnDestroy has to come after the last update or watch line of the frame, which is what
        // deferred means here.
        Assert.True(frame2.IndexOf("victim:OnDestroy") > lastUpdate);
        Assert.True(frame2.IndexOf("victim:OnDisable") < frame2.IndexOf("victim:OnDestroy"));
        Assert.Contains("victimChild:OnDestroy", frame2);
        Assert.False(victim.IsAlive());
        Assert.False(child.IsAlive());
        Assert.Null(world.Find("victim"));
        Assert.DoesNotContain(victim, world.Roots);
        // The victim and its child are the two nodes gone; killer and watcher remain.
        Assert.Equal(liveBefore - 2, world.LiveNodeCount);

        world.Log.Clear();
        world.Tick(TestWorld.Frame);
        Assert.Equal(new[] { "watch victim: False" }, world.Notes());
    }

    [Fact]
    public void Destroy_OfAComponent_RemovesOnlyIt_AtTheEndOfTheFrame()
    {
        var world = TestWorld.Create();
        var node = world.CreateNode("n");
        var probe = node.AddComponent<Probe>();
        world.Tick(TestWorld.Frame);

        world.Destroy(probe);
        // Asking changes nothing yet: the component is still found on its node.
        Assert.Same(probe, node.GetComponent<Probe>());
        world.Tick(TestWorld.Frame);
        world.Tick(TestWorld.Frame);

        // The first tick gives Start and one Update. The second still runs Update, although the
        // request came before it, and ends with OnDisable and OnDestroy. The third adds nothing.
        Assert.Equal(new[] { "n:Awake", "n:OnEnable", "n:Start", "n:Update", "n:Update", "n:OnDisable", "n:OnDestroy" },
            world.Notes());
        Assert.Null(node.GetComponent<Probe>());
        Assert.True(node.IsAlive());
        Assert.False(probe.IsAlive());
    }

    [Fact]
    public void Destroy_OfANeverActivatedNode_RunsNoHooks()
    {
        var world = TestWorld.Create();
        var node = world.CreateNode("n");
        // Off before the probe is added, so it never wakes, and a component that never woke gets
        // no OnDestroy either.
        node.SetActive(false);
        node.AddComponent<Probe>();

        world.Destroy(node);
        world.Tick(TestWorld.Frame);

        Assert.Empty(world.Notes());
        Assert.False(node.IsAlive());
    }

    /// <summary>
    /// The destroyer sits between two probes, so one component comes before it and one after it,
    /// with a child node below.
    /// </summary>
    private const string Doomed = """
        { "name": "Doomed", "components": [ { "type": "Probe" }, { "type": "SelfDestroyer" }, { "type": "Probe" } ],
          "children": [ { "name": "Below", "components": [ { "type": "Probe" } ] } ] }
        """;

    [Fact]
    public void Destroy_InACreationHook_LetsNothingOnTheNodeOrBelowItWakeOrStart()
    {
        using var content = new TempFolder().Write("Doomed", Doomed);
        var world = TestWorld.Create(content.Root);

        var node = world.Instantiate(world.Content.Load("Doomed"), null);
        world.Frames(2);

        // The probe before the destroyer was awake and enabled already; it is switched off and destroyed.
        Assert.Equal(new[] { "Doomed:Awake", "Doomed:OnEnable", "Doomed:Awake", "Doomed:OnDisable", "Doomed:OnDestroy", "Doomed:OnDestroy" },
            world.Notes());
        Assert.False(node.IsAlive());
        Assert.False(node.Find("Below").IsAlive());
    }

    // Nothing new begins on a node that goes at the end of the frame: a call or routine step that comes due in that
    // frame is dropped, like its tweens.
    [Theory]
    [InlineData("invoke")]
    [InlineData("routine")]
    public void Destroy_DropsDelayedCallsAndRoutineSteps_DueInTheSameFrame(string kind)
    {
        // Builds the same world each time, so a frame number measured in one run holds for the
        // next.
        static (World, Support.Components.Timer) Build(string kind)
        {
            var world = TestWorld.Create();
            var timer = world.CreateNode("timed").AddComponent<Support.Components.Timer>();
            if (kind == "invoke") { timer.invokeFrom = "Start"; timer.delay = 0.5f; }
            else { timer.routineFrom = "Start"; timer.routineWait = 0.2f; }
            return (world, timer);
        }
        var (free, freeTimer) = Build(kind);
        free.Frames(60);
        // The run without a killer tells in which frame the call or step comes due. For a routine
        // that is steps[1], the step after the wait, as steps[0] has already run before it.
        int dueFrame = kind == "invoke" ? freeTimer.fired[0] : freeTimer.steps[1];

        var (world, timer) = Build(kind);
        var killer = world.CreateNode("killer").AddComponent<Killer>();
        killer.victim = timer.Node;
        // The request falls in the very frame in which the timer is due, the closest case: one
        // frame later the call would have fired.
        killer.atFrame = dueFrame;
        world.Frames(60);

        Assert.Empty(timer.fired);
        // The routine keeps the step it took before the wait; only the one after it is dropped.
        Assert.Equal(kind == "invoke" ? 0 : 1, timer.steps.Count);
        Assert.False(timer.Node.IsAlive());
    }

    [Fact]
    public void Destroy_Twice_DestroysOnce()
    {
        var world = TestWorld.Create();
        var node = world.CreateNode("n");
        node.AddComponent<Probe>();
        int live = world.LiveNodeCount;

        world.Destroy(node);
        world.Destroy(node);
        // A component of a node already due to go is asked for as well, which must not give it a
        // second OnDestroy.
        world.Destroy(node.GetComponent<Probe>()!);
        world.Tick(TestWorld.Frame);
        // This request comes after the node is dead and must do nothing.
        world.Destroy(node);
        world.Tick(TestWorld.Frame);

        // Counts only the lines equal to "n:OnDestroy"; the other notes do not matter.
        Assert.Single(world.Notes(), "n:OnDestroy");
        Assert.Equal(live - 1, world.LiveNodeCount);
    }

    [Fact]
    public void DestroyHooks_ThatReshapeTheDyingTree_DoNotBreakTheFrame()
    {
        var world = TestWorld.Create();
        var node = world.CreateNode("n");
        world.CreateNode("a", node).AddComponent<Probe>();
        world.CreateNode("b", node).AddComponent<Probe>();
        node.AddComponent<Reshaper>();
        int live = world.LiveNodeCount;

        world.Destroy(node);
        world.Tick(TestWorld.Frame);
        // A second frame shows that the tree the hooks left behind can still be run.
        world.Tick(TestWorld.Frame);

        Assert.Empty(world.Errors());
        Assert.Contains("a:OnDestroy", world.Notes());
        Assert.Contains("b:OnDestroy", world.Notes());
        // No dead node may stay listed, and the live count drops by exactly three: n, a and b.
        Assert.All(world.AllNodes(), n => Assert.True(n.IsAlive()));
        Assert.Equal(live - 3, world.LiveNodeCount);
    }

    // A host drops, between frames, what no frame has run yet; earlier destroys asked for it leave nothing queued.
    [Fact]
    public void DestroyNow_BetweenFrames_DestroysTheSubtreeAtOnce_AndOnlyOnce()
    {
        var world = TestWorld.Create();
        var parent = world.CreateNode("parent");
        var node = world.CreateNode("n", parent);
        node.AddComponent<Probe>();
        world.CreateNode("below", node).AddComponent<Probe>();
        int live = world.LiveNodeCount;

        // Leaves a request waiting, so DestroyNow meets a node that is already queued and the
        // later Tick must not destroy it again.
        world.Destroy(node);
        world.DestroyNow(node);
        var atOnce = world.Notes();
        world.DestroyNow(node);
        world.Tick(TestWorld.Frame);

        // There is no Start, as no frame has run. The node gets both its closing hooks before the
        // child gets its own.
        Assert.Equal(new[] { "n:Awake", "n:OnEnable", "below:Awake", "below:OnEnable", "n:OnDisable", "n:OnDestroy", "below:OnDisable", "below:OnDestroy" },
            atOnce);
        // Neither the second DestroyNow nor the frame, which comes to the old request, adds a
        // line.
        Assert.Equal(atOnce, world.Notes());
        Assert.Equal(0, parent.ChildCount);
        Assert.Equal(live - 2, world.LiveNodeCount);
    }

    [Fact]
    public void DestroyNow_DuringAFrame_IsRefused_AndLeavesTheNodeForTheFrame()
    {
        var world = TestWorld.Create();
        var victim = world.CreateNode("victim");
        victim.AddComponent<Probe>();
        var killer = world.CreateNode("killer").AddComponent<Killer>();
        killer.victim = victim;
        killer.atOnce = true;

        world.Tick(TestWorld.Frame);

        // The refused call does not turn into a deferred one: the victim outlives the end of the
        // frame.
        Assert.True(victim.IsAlive());
        Assert.DoesNotContain("victim:OnDestroy", world.Notes());
        // The exception is caught at the hook and logged under the component and hook that raised
        // it, so Tick itself returns normally.
        Assert.Contains(world.Errors(), e => e.Contains("Killer.Update: InvalidOperationException") && e.Contains("during a frame"));
    }
}
