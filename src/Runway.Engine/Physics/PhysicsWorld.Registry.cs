using Jitter2.Dynamics;

namespace Runway.Engine;

public sealed partial class PhysicsWorld
{
    private readonly List<NodeBody> _bodies = new();
    private readonly Dictionary<SceneNode, NodeBody> _bodyOf = new();
    private readonly List<ColliderShape> _shapes = new();
    private readonly Dictionary<BoxCollider, ColliderShape> _shapeOf = new();
    private int _nextShapeId;

    internal void Register(BoxCollider c)
    {
        if (_shapeOf.ContainsKey(c)) return;
        var home = BodyFor(c.Node);
        var shape = new ColliderShape(c, _nextShapeId++, home);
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
        if (!_shapeOf.Remove(c, out var shape)) return;
        shape.Registered = false;
        var home = shape.Home;
        home.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        home.Shapes.Remove(shape);
        home.MassDirty = true;
        _shapes.Remove(shape);
        ReleaseIfUnused(home);
    }

    internal void AttachDriver(Rigidbody rb)
    {
        var home = BodyFor(rb.Node);
        if (home.Driver == null) home.Driver = rb;
        else if (home.Driver != rb)
            _world.Log.Warning($"{rb.Node.Path} has more than one Rigidbody; only the first one moves it");
    }

    internal void DetachDriver(Rigidbody rb)
    {
        if (!_bodyOf.TryGetValue(rb.Node, out var home) || home.Driver != rb) return;
        home.Driver = null;
        ReleaseIfUnused(home);
    }

    private NodeBody BodyFor(SceneNode node)
    {
        if (_bodyOf.TryGetValue(node, out var existing)) return existing;
        var body = _jitter.CreateRigidBody();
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
        _jitter.Remove(nb.Body);
        _bodies.Remove(nb);
        _bodyOf.Remove(nb.Node);
    }
}
