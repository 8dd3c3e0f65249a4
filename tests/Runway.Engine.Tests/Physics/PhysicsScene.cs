/*
 * Gives the physics tests a world that advances one fixed step at a time, and a component that
 * records contacts. Box makes a node with a collider alone; Body builds on it and adds a
 * Rigidbody. Tests set up nodes first, then call Run, and read positions or a ContactLog's events
 * afterwards.
 */
using Runway.Engine;

namespace Runway.Engine.Tests.Physics;

/// <summary>A bare world with helpers to place boxes and run physics steps.</summary>
internal sealed class PhysicsScene
{
    public const float Step = 0.02f;

    /// <summary>
    /// FixedStep must equal the time that Run passes to Tick; otherwise a frame could hold no
    /// physics step or several, and the step counts in the tests would no longer hold.
    /// </summary>
    public PhysicsScene() => World = new World(new WorldOptions { ContentRoot = System.IO.Path.GetTempPath(), FixedStep = Step });

    public World World { get; }

    public SceneNode Box(string name, Vec3 position, Vec3 size, SceneNode? parent = null, bool trigger = false)
    {
        var n = World.CreateNode(name, parent);
        n.Position = position;
        var c = n.AddComponent<BoxCollider>();
        c.size = size;
        c.isTrigger = trigger;
        return n;
    }

    public SceneNode Body(string name, Vec3 position, Vec3 size, bool kinematic = false, SceneNode? parent = null)
    {
        var n = Box(name, position, size, parent);
        var rb = n.AddComponent<Rigidbody>();
        // Set before any step has run, so a kinematic body is never simulated as a dynamic one.
        rb.isKinematic = kinematic;
        return n;
    }

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public void Run(int steps, Action? beforeEach = null)
    {
        for (int i = 0; i < steps; i++)
        {
            // Invoked ahead of the tick, so forces and moves made here count in the step that
            // follows.
            beforeEach?.Invoke();
            World.Tick(Step);
        }
    }
}

/// <summary>Writes down every contact hook its node receives, as "enter:Other", "stay:Other" or "hit:Other".</summary>
internal sealed class ContactLog : Component
{
    public readonly List<string> Events = new();
    public readonly List<Collision> Collisions = new();

    /// <summary>
    /// Matches the whole text, so "enter:A" does not count "enter:AB".
    /// </summary>
    public int Count(string evt) => Events.FindAll(e => e == evt).Count;

    public override void OnTriggerEnter(BoxCollider other) => Events.Add("enter:" + other.Node.Name);
    public override void OnTriggerStay(BoxCollider other) => Events.Add("stay:" + other.Node.Name);

    public override void OnCollisionEnter(Collision collision)
    {
        Events.Add("hit:" + collision.Node.Name);
        Collisions.Add(collision);
    }
}
