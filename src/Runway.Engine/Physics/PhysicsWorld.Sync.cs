using System.Runtime.CompilerServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Runway.Engine;

public sealed partial class PhysicsWorld
{
    // A kinematic body that jumps farther than this in one step is placed there instead of swept, so a
    // respawn does not fling everything along the way.
    private const float KinematicTeleportDistance = 2f;

    /// <summary>Carries scripts', tweens' and parents' moves and field changes into Jitter2 before it steps.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PushPoses(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var nb = _bodies[i];
            var node = nb.Node;
            Vec3 scale = node.LossyScale;
            foreach (var shape in nb.Shapes)
            {
                RefreshOwner(shape);
                if (shape.Fit(scale)) Refit(shape);
            }
            nb.ApplySettings(dt);

            bool moved = node.WorldVersion != nb.SyncedVersion;
            if (moved) nb.NeedsOverlapCheck = true;
            switch (nb.Mode)
            {
                case BodyMode.Dynamic:
                    if (moved) Teleport(nb);
                    ApplyForce(nb, dt);
                    break;
                case BodyMode.Kinematic:
                    if (moved) Sweep(nb, dt);
                    else nb.Body.Velocity = JVector.Zero;
                    ClearForce(nb);
                    break;
                default:
                    if (moved) Teleport(nb);
                    break;
            }
            nb.SyncedVersion = node.WorldVersion;
        }
    }

    /// <summary>Writes simulated poses back to the nodes, then lets colliders below moved bodies catch up.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PullPoses()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var nb = _bodies[i];
            if (nb.Mode != BodyMode.Dynamic || nb.Driver is not { } rb) continue;
            var node = nb.Node;
            Vec3 pos = JitterConvert.ToVec3(nb.Body.Position);
            // A frozen height needs no care here: the body's axis lock keeps Jitter2 from changing it.
            if (pos != node.Position) node.Position = pos;
            if (!rb.freezeRotation)
            {
                var q = JitterConvert.ToQuaternion(nb.Body.Orientation);
                if (q != node.Rotation) node.Rotation = q;
            }
            nb.SyncedVersion = node.WorldVersion;
        }

        // Children of dynamic bodies moved with them; contacts below are judged at the new poses.
        for (int i = 0; i < _bodies.Count; i++)
        {
            var nb = _bodies[i];
            if (nb.Mode == BodyMode.Dynamic || nb.Node.WorldVersion == nb.SyncedVersion) continue;
            Teleport(nb);
            if (nb.Mode == BodyMode.Kinematic) nb.Body.Velocity = JVector.Zero;
            nb.SyncedVersion = nb.Node.WorldVersion;
        }
    }

    private static void Teleport(NodeBody nb)
    {
        nb.Body.Position = JitterConvert.ToJitter(nb.Node.Position);
        Turn(nb.Body, JitterConvert.ToJitter(nb.Node.Rotation));
    }

    // Every pose write makes Jitter2 take the body's shapes out of its tree and put them back, twice when both
    // halves of the pose are written; most moved bodies only slide, and an unchanged orientation needs no write.
    private static void Turn(RigidBody body, JQuaternion orientation)
    {
        var q = body.Orientation;
        if (q.X != orientation.X || q.Y != orientation.Y || q.Z != orientation.Z || q.W != orientation.W)
            body.Orientation = orientation;
    }

    // Kinematic bodies reach the node's pose through a velocity, which is what lets them shove dynamic ones.
    private static void Sweep(NodeBody nb, float dt)
    {
        JVector target = JitterConvert.ToJitter(nb.Node.Position);
        JVector delta = target - nb.Body.Position;
        Turn(nb.Body, JitterConvert.ToJitter(nb.Node.Rotation));
        if (delta.LengthSquared() > KinematicTeleportDistance * KinematicTeleportDistance)
        {
            nb.Body.Position = target;
            nb.Body.Velocity = JVector.Zero;
        }
        else
        {
            nb.Body.Velocity = delta * (1f / dt);
        }
    }

    // A continuous force over one step is the impulse force * dt, applied now rather than a step late.
    private static void ApplyForce(NodeBody nb, float dt)
    {
        var rb = nb.Driver!;
        Vec3 f = rb.PendingForce;
        if (f == Vec3.Zero) return;
        rb.PendingForce = Vec3.Zero;
        JVector impulse = JitterConvert.ToJitter(f * dt);
        nb.Body.ApplyImpulse(in impulse);
    }

    private static void ClearForce(NodeBody nb)
    {
        if (nb.Driver != null) nb.Driver.PendingForce = Vec3.Zero;
    }

    private void Refit(ColliderShape shape)
    {
        shape.Home.MassDirty = true;
        shape.Home.NeedsOverlapCheck = true;
        shape.UpdateWorldBoundingBox();
        _jitter.DynamicTree.Update(shape);
    }
}
