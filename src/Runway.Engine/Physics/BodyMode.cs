namespace Runway.Engine;

/// <summary>How a node's Jitter2 body moves.</summary>
internal enum BodyMode : byte
{
    /// <summary>No rigid body on the node: the body follows the node by teleporting.</summary>
    Static,
    /// <summary>Kinematic rigid body: follows the node with a velocity so it can push dynamic bodies.</summary>
    Kinematic,
    /// <summary>Moved by the simulation; its pose is written back to the node.</summary>
    Dynamic,
}
