/*
 * Checks what World.Current returns inside hooks, inside Enter scopes, across awaits and on
 * separate threads. Worlds are built in a chosen order, so the last one built differs from the one
 * whose code runs, and a mix-up shows as the wrong instance. Scopes must be left on the thread
 * that entered them, and leaving one brings back the world that was current before.
 */
using Runway.Engine.Tests.Support;
using Runway.Engine.Tests.Support.Components;

namespace Runway.Engine.Tests.Scene;

/// <summary>Which engine instance is the current one: the one whose code runs, else the one this flow built last.</summary>
public sealed class CurrentWorldTests
{
    [Fact]
    public void Current_IsTheHooksOwnWorld_InEveryHook_WhenAnotherWorldWasBuiltLater()
    {
        var first = TestWorld.Create();
        var node = first.CreateNode("Noter");
        // Switched off before the component is added, so that Awake waits until the later world
        // exists.
        node.SetActive(false);
        node.AddComponent<CurrentNoter>();
        using var later = TestWorld.Create();

        node.SetActive(true);
        first.Frames(3);
        node.SetActive(false);
        first.Destroy(node);
        first.Frames(1);

        Assert.Empty(first.Errors());
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "FixedUpdate", "OnDisable", "OnDestroy" }, first.Notes());
        Assert.Same(later, World.Current);
        first.Dispose();
    }

    [Fact]
    public void Enter_NestsAndRestoresTheWorldBefore_WhenScopesAreLeft()
    {
        using var a = TestWorld.Create();
        using var b = TestWorld.Create();
        using var c = TestWorld.Create();
        var seen = new List<World?>();

        using (a.Enter())
        {
            seen.Add(World.Current);
            using (b.Enter()) seen.Add(World.Current);
            seen.Add(World.Current);
            b.Tick(TestWorld.Frame);
            seen.Add(World.Current);
        }
        seen.Add(World.Current);

        // The second a is b's scope being left, the third is b's Tick restoring it, and c, built
        // last, returns once no scope is open.
        Assert.Equal(new World?[] { a, b, a, a, c }, seen);
    }

    [Fact]
    public void Enter_Throws_WhenTheScopeIsLeftOnAnotherThread()
    {
        using var world = TestWorld.Create();
        var scope = world.Enter();
        Exception? left = null;

        // The exception is recorded on the thread itself, since an unhandled one there would end
        // the process.
        var other = new Thread(() => left = Record.Exception(scope.Dispose));
        other.Start();
        other.Join();
        scope.Dispose();

        Assert.IsType<InvalidOperationException>(left);
    }

    [Fact]
    public async Task Current_FollowsTheFlowThatBuiltIt_AcrossAnAwaitAndIntoATask()
    {
        using var built = TestWorld.Create();

        await Task.Yield();
        var afterAwait = World.Current;
        var inTask = await Task.Run(() => World.Current);

        Assert.Same(built, afterAwait);
        Assert.Same(built, inTask);
    }

    [Fact]
    public void Current_IsEachThreadsOwnWorld_WhenThreadsBuildWorldsAtOnce()
    {
        const int threads = 4;
        var built = new World?[threads];
        var seen = new World?[threads];
        using var start = new Barrier(threads);
        var workers = Enumerable.Range(0, threads).Select(i => new Thread(() =>
        {
            built[i] = TestWorld.Create();
            // No thread goes on until all four worlds exist, so a value shared by the threads
            // would already have been overwritten.
            start.SignalAndWait();
            built[i]!.Frames(2);
            seen[i] = World.Current;
        })).ToArray();

        foreach (var t in workers) t.Start();
        foreach (var t in workers) t.Join();

        for (int i = 0; i < threads; i++) Assert.Same(built[i], seen[i]);
        foreach (var w in built) w!.Dispose();
    }
}
