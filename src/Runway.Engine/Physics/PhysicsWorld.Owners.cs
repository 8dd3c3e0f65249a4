namespace Runway.Engine;

public sealed partial class PhysicsWorld
{
    // A collider gets another owner only through a change the world's structure version counts (a rigid body added,
    // switched or destroyed, a node moved to another parent), so owners are looked up again only after one rather
    // than up the hierarchy for every collider in every step.
    private void RefreshOwner(ColliderShape shape)
    {
        int version = _world.StructureVersion;
        if (shape.OwnerVersion == version) return;
        shape.Owner = OwnerOf(shape.Collider.Node);
        shape.OwnerVersion = version;
    }

    /// <summary>Nearest enabled rigid body on the node or above it.</summary>
    private static Rigidbody? OwnerOf(SceneNode node)
    {
        for (var n = node; n != null; n = n.Parent)
        {
            var list = n.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody { Enabled: true, IsDestroyed: false } rb) return rb;
        }
        return null;
    }
}
