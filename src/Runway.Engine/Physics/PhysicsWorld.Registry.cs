using Jitter2.Dynamics;

namespace Runway.Engine;

public sealed partial class PhysicsWorld
{
    private readonly List<NodeBody> _bodies = new();
    private readonly Dictionary<SceneNode, NodeBody> _bodyOf = new();
    private readonly List<ColliderShape> _shapes = new();
    private readonly Dictionary<BoxCollider, ColliderShape> _shapeOf = new();
    // Released Jitter2 bodies stay in its world, static and shapeless, for the next node that needs one: a new
    // body's contact set starts empty and grows, allocating, in the very frames of its first contacts. A body
    // handed out again starts static like a new one, and its first switch of mode sets every other setting anew.
    private readonly Stack<RigidBody> _spareBodies = new();
    // Shapes of switched-off colliders likewise serve the next collider switched on (a battle switches on every
    // follower's at once), but only from the next step on: contacts queued in this one may still name them.
    private readonly List<ColliderShape> _retiredShapes = new();
    private readonly Stack<ColliderShape> _spareShapes = new();
    private int _nextShapeId;

    internal void Register(BoxCollider c)
    {
        if (_disposed || _shapeOf.ContainsKey(c)) return;
        var home = BodyFor(c.Node);
        var shape = _spareShapes.Count > 0 ? _spareShapes.Pop() : new ColliderShape();
        shape.Attach(c, _nextShapeId++, home);
        shape.Fit(c.Node.LossyScale);
        home.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        home.Shapes.Add(shape);
        home.MassDirty = true;
        home.NeedsOverlapCheck = true;
        _shapes.Add(shape);
        _shapeOf.Add(c, shape);
    }

    internal void Unregister(BoxCollider c)
    {
        if (_disposed || !_shapeOf.Remove(c, out var shape)) return;
        var home = shape.Home;
        home.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        home.Shapes.Remove(shape);
        home.MassDirty = true;
        _shapes.Remove(shape);
        shape.Detach();
        _retiredShapes.Add(shape);
        ReleaseIfUnused(home);
    }

    /// <summary>Shapes retired before this step can serve again: nothing refers to them any more.</summary>
    private void RecycleRetiredShapes()
    {
        foreach (var shape in _retiredShapes) _spareShapes.Push(shape);
        _retiredShapes.Clear();
    }

    internal void AttachDriver(Rigidbody rb)
    {
        if (_disposed) return;
        var home = BodyFor(rb.Node);
        if (home.Driver == null) home.Driver = rb;
        else if (home.Driver != rb)
            _world.Log.Warning($"{rb.Node.Path} has more than one Rigidbody; only the first one moves it");
    }

    internal void DetachDriver(Rigidbody rb)
    {
        if (_disposed || !_bodyOf.TryGetValue(rb.Node, out var home) || home.Driver != rb) return;
        home.Driver = null;
        ReleaseIfUnused(home);
    }

    private NodeBody BodyFor(SceneNode node)
    {
        if (_bodyOf.TryGetValue(node, out var existing)) return existing;
        var body = _spareBodies.Count > 0 ? _spareBodies.Pop() : _jitter.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.DeactivationTime = TimeSpan.MaxValue;
        body.AffectedByGravity = false;
        body.Position = JitterConvert.ToJitter(node.Position);
        body.Orientation = JitterConvert.ToJitter(node.Rotation);
        var nb = new NodeBody(node, body) { SyncedVersion = node.WorldVersion };
        body.Tag = nb;
        _bodies.Add(nb);
        _bodyOf.Add(node, nb);
        return nb;
    }

    private void ReleaseIfUnused(NodeBody nb)
    {
        if (!nb.IsUnused) return;
        nb.Body.MotionType = MotionType.Static;
        nb.Body.Tag = null;
        _spareBodies.Push(nb.Body);
        _bodies.Remove(nb);
        _bodyOf.Remove(nb.Node);
    }
}
