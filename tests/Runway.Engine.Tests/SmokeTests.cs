/*
 * Runs a single component through its whole life and compares the recorded hook calls with the
 * expected order. The nested probe appends to a list that stays readable after its node is
 * destroyed.
 */
using Runway.Engine;

namespace Runway.Engine.Tests;

public class SmokeTests
{
    private sealed class Probe : Component
    {
        public List<string> Calls = new();
        protected override void Awake() => Calls.Add("awake");
        protected override void OnEnable() => Calls.Add("enable");
        protected override void Start() => Calls.Add("start");
        protected override void Update() => Calls.Add("update");
        protected override void OnDestroy() => Calls.Add("destroy");
    }

    [Fact]
    public void Lifecycle_RunsInOrder_ForANewComponent()
    {
        var w = new World(new WorldOptions { ContentRoot = Path.GetTempPath() });
        var n = w.CreateNode("a");
        var p = n.AddComponent<Probe>();
        w.Tick(1 / 60f);
        w.Tick(1 / 60f);
        // Destruction is deferred: the node still gets its third update in the next Tick, and
        // "destroy" follows at the end of it.
        w.Destroy(n);
        w.Tick(1 / 60f);
        Assert.Equal(new[] { "awake", "enable", "start", "update", "update", "update", "destroy" }, p.Calls);
        Assert.False(n.IsAlive());
    }
}
