namespace Runway.Engine;

/// <summary>What a solid collision hook learns about the other side; a value, so a touch costs no garbage.</summary>
public readonly struct Collision
{
    /// <summary>Creates a collision record.</summary>
    public Collision(BoxCollider collider, Rigidbody? body)
    {
        Collider = collider;
        Body = body;
    }

    /// <summary>The other side's collider.</summary>
    public BoxCollider Collider { get; }

    /// <summary>The other side's rigid body, if it has one.</summary>
    public Rigidbody? Body { get; }

    /// <summary>The node of the other collider (the touched node).</summary>
    public SceneNode Node => Collider.Node;
}
