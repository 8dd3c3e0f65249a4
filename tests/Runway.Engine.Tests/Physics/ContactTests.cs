/*
 * Checks which contact hooks the physics world raises, on which side and in which step. The tests
 * place boxes and bodies in a PhysicsScene, move, switch or destroy them from outside, call Run
 * for a number of steps and read the events that ContactLog gathered on a node. An event reads
 * kind:other, so "enter:Gate" in the girl's log is her side of the gate contact. Events pile up
 * over a whole test, so an expected list also proves that the remaining steps were silent. The
 * private components switch colliders or throw inside a hook, while the contacts of that step are
 * still being handed out.
 */
using Runway.Engine;

namespace Runway.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void CollisionEnter_RaisedOnceOnBothSides_WhenParentCarriesKinematicBodyIntoStaticBox()
    {
        // Unit boxes overlap while their centres are less than 1 apart. The 150 moves of 0.05
        // cover 7.5 units, so contact begins near z = 2, about move 40, and ends near z = 4, about
        // move 80. A second hit on the way through would lengthen the lists.
        var s = new PhysicsScene();
        var track = s.World.CreateNode("Track");
        var girl = s.Body("Girl", new Vec3(0, 0.5f, 0), Vec3.One, kinematic: true, parent: track);
        var girlLog = girl.AddComponent<ContactLog>();
        var stone = s.Box("Stone", new Vec3(0, 0.5f, 3), Vec3.One);
        var stoneLog = stone.AddComponent<ContactLog>();

        // The track walks the girl through the stone and out the other side, as a tween would.
        s.Run(150, () => track.Position += new Vec3(0, 0, 0.05f));

        Assert.Equal(new[] { "hit:Stone" }, girlLog.Events);
        Assert.Equal(new[] { "hit:Girl" }, stoneLog.Events);
        Assert.Same(girl.GetComponent<Rigidbody>(), stoneLog.Collisions[0].Body);
        Assert.Same(girl.GetComponent<BoxCollider>(), stoneLog.Collisions[0].Collider);
        // The stone has a collider but no Rigidbody, so the girl's side of the collision carries
        // no body.
        Assert.Null(girlLog.Collisions[0].Body);
        Assert.Equal(0, s.World.Log.ErrorCount);
    }

    [Fact]
    public void Trigger_EntersOnceThenStaysEveryStep_OnBothSides()
    {
        var s = new PhysicsScene();
        var gate = s.Box("Gate", Vec3.Zero, new Vec3(2, 2, 2), trigger: true);
        var gateLog = gate.AddComponent<ContactLog>();
        var girl = s.Body("Girl", new Vec3(0, 0, -3), Vec3.One, kinematic: true);
        var girlLog = girl.AddComponent<ContactLog>();

        // The girl spans z -3.5 to -2.5 and the gate -1 to 1, so these steps must stay silent.
        s.Run(5);
        Assert.Empty(girlLog.Events);

        girl.Position = Vec3.Zero;
        s.Run(6);

        // Six steps inside give one enter and five stays: the step that enters raises no stay of
        // its own.
        Assert.Equal(new[] { "enter:Gate", "stay:Gate", "stay:Gate", "stay:Gate", "stay:Gate", "stay:Gate" }, girlLog.Events);
        Assert.Equal(new[] { "enter:Girl", "stay:Girl", "stay:Girl", "stay:Girl", "stay:Girl", "stay:Girl" }, gateLog.Events);

        girl.Position = new Vec3(0, 0, 3);
        s.Run(3);
        // At z = 3 she spans 2.5 to 3.5, clear of the gate, so leaving adds nothing to the six
        // events.
        Assert.Equal(6, girlLog.Events.Count);
    }

    [Fact]
    public void Contact_NotReported_WhenNeitherSideHasARigidbody()
    {
        // The boxes overlap by half and one is a trigger, so only the lack of a Rigidbody keeps
        // the logs empty.
        var s = new PhysicsScene();
        var a = s.Box("A", Vec3.Zero, Vec3.One, trigger: true).AddComponent<ContactLog>();
        var b = s.Box("B", new Vec3(0.5f, 0, 0), Vec3.One).AddComponent<ContactLog>();

        s.Run(3);

        Assert.Empty(a.Events);
        Assert.Empty(b.Events);
    }

    [Fact]
    public void Contact_UsesAncestorRigidbody_ForAColliderOnAChildNode()
    {
        var s = new PhysicsScene();
        var girl = s.World.CreateNode("Girl");
        girl.AddComponent<Rigidbody>().isKinematic = true;
        // The hand has no Rigidbody of its own and counts through the one on its parent. The coin
        // still hears the name of the collider's node, Hand, not that of the node with the body.
        s.Box("Hand", new Vec3(0, 0, 5), new Vec3(0.2f, 0.2f, 0.2f), parent: girl, trigger: true);
        var coin = s.Box("Coin", new Vec3(0, 0, 5), new Vec3(0.5f, 0.5f, 0.5f)).AddComponent<ContactLog>();

        s.Run(2);

        Assert.Equal(new[] { "enter:Hand", "stay:Hand" }, coin.Events);
    }

    [Theory]
    [InlineData("collider")]
    [InlineData("node")]
    [InlineData("parent")]
    public void SwitchedOffCollider_EndsContactAtOnce_AndBeginsAgainWhenBack(string how)
    {
        var s = new PhysicsScene();
        var holder = s.World.CreateNode("Holder");
        var gate = s.Box("Gate", Vec3.Zero, new Vec3(2, 2, 2), parent: holder, trigger: true);
        var girlLog = s.Body("Girl", Vec3.Zero, Vec3.One, kinematic: true).AddComponent<ContactLog>();
        var collider = gate.GetComponent<BoxCollider>()!;
        void Switch(bool on)
        {
            if (how == "collider") collider.Enabled = on;
            else if (how == "node") gate.SetActive(on);
            else holder.SetActive(on);
        }

        s.Run(2);
        Switch(false);
        s.Run(3);
        Assert.Equal(new[] { "enter:Gate", "stay:Gate" }, girlLog.Events);

        // Off and on again between two steps still ends the first contact.
        s.Run(1, () => { Switch(true); });
        Switch(false);
        Switch(true);
        s.Run(1);

        // Steps 1 and 2 give enter and stay, the three steps switched off give nothing, and
        // switching on gives the second enter. The last entry would be a stay if the quick off and
        // on had gone unnoticed.
        Assert.Equal(new[] { "enter:Gate", "stay:Gate", "enter:Gate", "enter:Gate" }, girlLog.Events);
    }

    [Fact]
    public void Collider_SwitchedOffByAHook_GetsNoMoreContactsThatStep()
    {
        var s = new PhysicsScene();
        var coin = s.Box("Coin", Vec3.Zero, Vec3.One, trigger: true);
        coin.AddComponent<CollectOnce>();
        var coinLog = coin.AddComponent<ContactLog>();
        var half = new Vec3(0.5f, 0.5f, 0.5f);
        var first = s.Body("First", new Vec3(-0.4f, 0, 0), half, kinematic: true).AddComponent<ContactLog>();
        var second = s.Body("Second", new Vec3(0.4f, 0, 0), half, kinematic: true).AddComponent<ContactLog>();

        // The coin spans x -0.5 to 0.5 and the bodies -0.65 to -0.15 and 0.15 to 0.65, so both
        // touch the coin in the first step but not each other. The first hook shuts the coin, and
        // the other body's contact must then be dropped on both sides.
        s.Run(3);

        // CollectOnce was added before the log, yet the log has its event: switching off stops
        // further contacts, not the one being delivered.
        Assert.Single(coinLog.Events);
        Assert.Equal(1, first.Events.Count + second.Events.Count);
    }

    [Fact]
    public void ColliderSwitchedOnByAHook_HearsNothingQueuedForTheOneItSwitchedOff()
    {
        var s = new PhysicsScene();
        var girl = s.Body("Girl", Vec3.Zero, Vec3.One, kinematic: true).AddComponent<ContactLog>();
        var left = s.Box("Left", new Vec3(-0.3f, 0, 10), Vec3.One, trigger: true);
        var right = s.Box("Right", new Vec3(0.3f, 0, 10), Vec3.One, trigger: true);
        var far = s.Box("Far", new Vec3(0, 0, 50), Vec3.One, trigger: true);
        var farLog = far.AddComponent<ContactLog>();
        far.GetComponent<BoxCollider>()!.Enabled = false;
        // Something switched off earlier, so a spare shape exists when the hook switches "Far" on.
        var spent = s.Box("Spent", new Vec3(0, 0, 80), Vec3.One, trigger: true);
        s.Run(1);
        spent.GetComponent<BoxCollider>()!.Enabled = false;
        s.Run(1);
        // Whichever gate hears the girl first shuts the other and opens the far one, in the middle of one step.
        left.AddComponent<SwapOnEnter>().Set(right, far);
        right.AddComponent<SwapOnEnter>().Set(left, far);
        // She must have met nothing so far, or the single event checked below would prove nothing
        // about the swap.
        Assert.Empty(girl.Events);

        // One move puts her inside both gates, so the second gate's contact belongs to the same
        // step as the hook that shuts it.
        girl.Node.Position = new Vec3(0, 0, 10);
        s.Run(1);

        Assert.Single(girl.Events);
        // Far lies 40 units from the girl, so an event here could only be one meant for the
        // collider that was shut.
        Assert.Empty(farLog.Events);
    }

    [Fact]
    public void DestroyedCollider_IsNotKeptAlive_ByThePhysicsWorld()
    {
        var s = new PhysicsScene();
        var gone = BuildAndDestroy(s);
        // Destroy is carried out at the end of a frame, so steps have to run before the node can
        // be let go.
        s.Run(3);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection takes objects that were waiting for their finalizers during the
        // first.
        GC.Collect();

        Assert.False(gone.IsAlive, "a destroyed node with a collider is still reachable");
        // Holds the scene up to this point. If it could be collected as well, the weak reference
        // would die even with the physics world still holding the node.
        GC.KeepAlive(s);
    }

    // Its own method, so no local of the test keeps the node reachable.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference BuildAndDestroy(PhysicsScene s)
    {
        var crate = s.Body("Crate", Vec3.Zero, Vec3.One);
        s.Box("Stone", new Vec3(0.5f, 0, 0), Vec3.One);
        // The boxes overlap, so these steps give the physics world a contact with the crate to
        // forget, besides the collider.
        s.Run(2);
        s.World.Destroy(crate);
        return new WeakReference(crate);
    }

    [Fact]
    public void DestroyedNode_EndsItsContacts_OnBothSidesFromTheFrameOfTheRequest()
    {
        var s = new PhysicsScene();
        var gate = s.Box("Gate", Vec3.Zero, new Vec3(2, 2, 2), trigger: true);
        var gateLog = gate.AddComponent<ContactLog>();
        var girlLog = s.Body("Girl", Vec3.Zero, Vec3.One, kinematic: true).AddComponent<ContactLog>();

        s.Run(2);
        // A level replaced between two frames still stands during the next one, but it touches nothing any more.
        s.World.Destroy(gate);
        s.Run(4);

        // The four steps after the request add nothing, not even the one in the frame that removes
        // the node.
        Assert.Equal(new[] { "enter:Gate", "stay:Gate" }, girlLog.Events);
        Assert.Equal(new[] { "enter:Girl", "stay:Girl" }, gateLog.Events);
        Assert.Equal(1, s.World.Physics.ColliderCount);
    }

    /// <summary>
    /// The pair "6:8" holds in either order, and "6:6" parts a layer from itself. Layers 6 and 7
    /// still meet under "6:8", as does layer 0 with itself under "1:2".
    /// </summary>
    [Theory]
    [InlineData(6, 8, "6:8", false)]
    [InlineData(8, 6, "6:8", false)]
    [InlineData(6, 6, "6:6", false)]
    [InlineData(6, 7, "6:8", true)]
    [InlineData(0, 0, "1:2", true)]
    public void Layers_ContactOnlyWhenTheyCollide_PerStartupSettings(int girlLayer, int stoneLayer, string ignore, bool expectContact)
    {
        var s = new PhysicsScene();
        var settings = s.World.CreateNode("Settings");
        // The node is off while the list is filled in, so hooks that wait for activation find it
        // set.
        settings.SetActive(false);
        settings.AddComponent<PhysicsSettings>().ignore = new[] { ignore };
        settings.SetActive(true);
        var girl = s.Body("Girl", Vec3.Zero, Vec3.One, kinematic: true);
        girl.Layer = girlLayer;
        var log = girl.AddComponent<ContactLog>();
        s.Box("Stone", new Vec3(0.5f, 0, 0), Vec3.One).Layer = stoneLayer;
        s.Box("Gate", new Vec3(-0.5f, 0, 0), Vec3.One, trigger: true).Layer = stoneLayer;

        s.Run(1);

        // The order of two contacts within one step is not under test; ordinal sorting puts
        // "enter" before "hit".
        log.Events.Sort(StringComparer.Ordinal);
        Assert.Equal(expectContact ? new[] { "enter:Gate", "hit:Stone" } : Array.Empty<string>(), log.Events);
    }

    [Fact]
    public void ThrowingHook_IsLogged_AndOtherComponentsStillHearTheContact()
    {
        var s = new PhysicsScene();
        var girl = s.Body("Girl", Vec3.Zero, Vec3.One, kinematic: true);
        // Added before the log, so its exception comes from the same node whose next component
        // must still be called.
        girl.AddComponent<Thrower>();
        var after = girl.AddComponent<ContactLog>();
        var stoneLog = s.Box("Stone", new Vec3(0.5f, 0, 0), Vec3.One).AddComponent<ContactLog>();

        s.Run(1);

        Assert.Equal(new[] { "hit:Stone" }, after.Events);
        Assert.Equal(new[] { "hit:Girl" }, stoneLog.Events);
        Assert.Equal(1, s.World.Log.ErrorCount);
        Assert.Contains("Thrower.OnCollisionEnter", s.World.Log.Lines[^1].Message);
    }

    private sealed class CollectOnce : Component
    {
        public override void OnTriggerEnter(BoxCollider other) => GetComponent<BoxCollider>()!.Enabled = false;
    }

    private sealed class SwapOnEnter : Component
    {
        private SceneNode _shut = null!;
        private SceneNode _open = null!;

        public void Set(SceneNode shut, SceneNode open) => (_shut, _open) = (shut, open);

        public override void OnTriggerEnter(BoxCollider other)
        {
            // A gate already shut by the other must not act, or both gates would end up shut.
            if (!GetComponent<BoxCollider>()!.Enabled) return;
            _shut.GetComponent<BoxCollider>()!.Enabled = false;
            _open.GetComponent<BoxCollider>()!.Enabled = true;
        }
    }

    // A volume that runs ahead of a solid body and clears what it meets: both reach the box in the same step, in
    // either order of making.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TriggerHooks_RunBeforeCollisionHooksOfTheSameStep_SoATriggerCanClearTheWay(bool volumeFirst)
    {
        var s = new PhysicsScene();
        var stone = s.Box("Stone", new Vec3(0, 0, 3), Vec3.One);
        var runner = s.World.CreateNode("Runner");
        runner.AddComponent<Rigidbody>().isKinematic = true;
        SceneNode volume = null!, body = null!;
        for (int i = 0; i < 2; i++)
        {
            // With volumeFirst true, i = 0 makes the volume and i = 1 the body; with false, i = 0
            // makes the body and i = 1 the volume.
            if (volumeFirst == (i == 0)) volume = s.Box("Volume", Vec3.Zero, new Vec3(2, 2, 2), parent: runner, trigger: true);
            else body = s.Box("Body", Vec3.Zero, Vec3.One, parent: runner);
        }
        volume.AddComponent<Clearer>();
        var bodyLog = body.AddComponent<ContactLog>();
        s.Run(2);

        runner.Position = new Vec3(0, 0, 3);
        s.Run(2);

        Assert.False(stone.GetComponent<BoxCollider>()!.Enabled);
        // This also needs Volume and Body, which overlap under one Rigidbody, to report nothing to
        // each other.
        Assert.Empty(bodyLog.Events);
    }

    private sealed class Clearer : Component
    {
        /// <summary>
        /// Shuts the collider it met, not its own, so the solid body's hit on that box in the same
        /// step has to be dropped.
        /// </summary>
        public override void OnTriggerEnter(BoxCollider other) => other.Enabled = false;
    }

    private sealed class Thrower : Component
    {
        public override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }
}
