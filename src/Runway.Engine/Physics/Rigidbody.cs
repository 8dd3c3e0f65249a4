namespace Runway.Engine;

/// <summary>A rigid body: dynamic bodies are moved by the physics engine, kinematic ones follow their node.</summary>
public sealed class Rigidbody : Component
{
    /// <summary>Kinematic bodies follow their node and are not pushed.</summary>
    public bool isKinematic;
    /// <summary>Mass of a dynamic body.</summary>
    public float mass = 1f;
    /// <summary>Linear damping per second.</summary>
    public float drag;
    /// <summary>Whether gravity pulls the body.</summary>
    public bool useGravity;
    /// <summary>Keeps the body from turning.</summary>
    public bool freezeRotation = true;
    /// <summary>Keeps the body at its height.</summary>
    public bool freezeY;

    /// <summary>Force accumulated for the next physics step.</summary>
    public Vec3 PendingForce { get; internal set; }

    /// <summary>Adds a continuous force applied at the next physics step.</summary>
    public void AddForce(Vec3 force) => PendingForce += force;

    /// <inheritdoc />
    protected internal override void OnEnable() => World.Physics.AttachDriver(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => World.Physics.DetachDriver(this);
}
