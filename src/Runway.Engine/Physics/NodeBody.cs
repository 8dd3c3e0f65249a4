using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Runway.Engine;

/// <summary>The Jitter2 body standing for one scene node: the node's colliders are its shapes, a rigid body on it says how it moves.</summary>
internal sealed class NodeBody
{
    // Rotational drag of dynamic bodies per second, so a spinning body settles like one with default settings elsewhere.
    private const float AngularDrag = 0.05f;
    // A zero or negative mass would give an infinite response; keep the lightest body finite.
    private const float MinimumMass = 1e-4f;

    private float _mass = float.NaN;
    private float _drag = float.NaN;
    private float _dampingStep = float.NaN;
    private MotionAxes _axes = MotionAxes.All;

    public NodeBody(SceneNode node, RigidBody body)
    {
        Node = node;
        Body = body;
    }

    public SceneNode Node { get; }

    public RigidBody Body { get; }

    public List<ColliderShape> Shapes { get; } = new();

    /// <summary>The enabled rigid body on this very node, if any.</summary>
    public Rigidbody? Driver { get; set; }

    public BodyMode Mode { get; private set; } = BodyMode.Static;

    /// <summary>The node's world version the Jitter2 body last agreed with.</summary>
    public int SyncedVersion { get; set; }

    /// <summary>Moved, reshaped, switched or new since the last step: whether it reaches a dynamic body must be looked at.</summary>
    public bool NeedsOverlapCheck { get; set; } = true;

    /// <summary>Set when shapes change so the mass properties are rebuilt before the next step.</summary>
    public bool MassDirty { get; set; } = true;

    public bool IsUnused => Shapes.Count == 0 && Driver == null;

    /// <summary>Brings the Jitter2 body in line with the rigid body's fields, which scripts may change at any time.</summary>
    public void ApplySettings(float dt)
    {
        var rb = Driver;
        var mode = rb == null ? BodyMode.Static : rb.isKinematic ? BodyMode.Kinematic : BodyMode.Dynamic;
        if (mode != Mode) SwitchMode(mode);
        if (rb == null || mode != BodyMode.Dynamic) return;

        float mass = MathF.Max(rb.mass, MinimumMass);
        if (MassDirty || mass != _mass) SetMass(mass);
        if (Body.AffectedByGravity != rb.useGravity) Body.AffectedByGravity = rb.useGravity;

        var axes = AxesOf(rb);
        // Assigning the axes clears solver state, so only do it on a real change.
        if (axes != _axes)
        {
            _axes = axes;
            Body.AllowedMotion = axes;
        }

        if (rb.drag != _drag || dt != _dampingStep)
        {
            _drag = rb.drag;
            _dampingStep = dt;
            Body.Damping = (DampingFactor(rb.drag, dt), DampingFactor(AngularDrag, dt));
        }
    }

    private void SwitchMode(BodyMode mode)
    {
        Mode = mode;
        NeedsOverlapCheck = true;
        Body.MotionType = mode switch
        {
            BodyMode.Dynamic => MotionType.Dynamic,
            BodyMode.Kinematic => MotionType.Kinematic,
            _ => MotionType.Static,
        };
        // Jitter2 zeroes a static body itself and refuses velocities on one.
        if (mode != BodyMode.Static)
        {
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
        }
        // Axis locks would also hold back the follow velocity of a kinematic body.
        _axes = MotionAxes.All;
        Body.AllowedMotion = MotionAxes.All;
        Body.AffectedByGravity = false;
        MassDirty = true;
        _mass = float.NaN;
        _drag = float.NaN;
    }

    private void SetMass(float mass)
    {
        _mass = mass;
        MassDirty = false;
        // Inertia of a solid box the size of the first solid collider (a unit cube without one).
        JVector s = JVector.One;
        foreach (var shape in Shapes)
        {
            if (shape.IsTrigger) continue;
            s = shape.WorldSize;
            break;
        }
        float k = mass / 12f;
        var inertia = new JSymmetricMatrix(k * (s.Y * s.Y + s.Z * s.Z), 0, 0, k * (s.X * s.X + s.Z * s.Z), 0, k * (s.X * s.X + s.Y * s.Y));
        Body.SetMassInertia(in inertia, mass);
    }

    private static MotionAxes AxesOf(Rigidbody rb)
    {
        var axes = rb.freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        if (rb.freezeY) axes &= ~MotionAxes.LinearY;
        return axes;
    }

    // Velocity lost per step for a drag per second: v' = v / (1 + drag * dt).
    private static float DampingFactor(float drag, float dt) =>
        drag <= 0f ? 0f : Math.Clamp(drag * dt / (1f + drag * dt), 0f, 1f);
}
