using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Runway.Engine;

public sealed partial class PhysicsWorld
{
    // Jitter2 makes contacts a little before shapes touch; an overlap this close counts as work for the solver.
    private const float SolverContactMargin = 0.05f;

    private readonly List<IDynamicTreeProxy> _idleHits = new();

    /// <summary>
    /// True when a Jitter2 step would change something: a dynamic body is moving or pulled, or a solid shape that
    /// moved this step reaches a solid shape of a dynamic body it may collide with.
    /// </summary>
    /// <remarks>
    /// A Jitter2 step has a fixed cost of about 30 µs whatever the scene (it walks its whole table of potential
    /// pairs), which is a quarter of a frame of the game's runs, where nothing but kinematic sensors move most of
    /// the time. Without work for the solver the step is replaced by <see cref="StepWithoutSolver"/>.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool SolverHasWork(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var nb = _bodies[i];
            if (nb.Mode != BodyMode.Dynamic) continue;
            var b = nb.Body;
            if (b.AffectedByGravity || !IsZero(b.Velocity) || !IsZero(b.AngularVelocity)) return true;
        }
        for (int i = 0; i < _bodies.Count; i++)
        {
            var nb = _bodies[i];
            if (!nb.NeedsOverlapCheck) continue;
            foreach (var shape in nb.Shapes)
                if (!shape.IsTrigger && ReachesDynamicSolid(shape, nb, dt)) return true;
        }
        return false;
    }

    /// <summary>What a step without contacts or moving dynamic bodies does: kinematic bodies travel at their velocity and moved shapes refresh their place in the tree.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void StepWithoutSolver(float dt)
    {
        var tree = _jitter.DynamicTree;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var nb = _bodies[i];
            if (nb.Mode == BodyMode.Static) continue;
            var body = nb.Body;
            if (nb.Mode == BodyMode.Kinematic && !IsZero(body.Velocity))
            {
                body.Position += body.Velocity * dt;
                nb.NeedsOverlapCheck = true;
            }
            // Jitter2's integration renormalises every moving body's orientation, turning or not; so does this,
            // to the bit, so that a scene steps the same whether or not the solver ran.
            var q = body.Orientation;
            var unit = JQuaternion.Normalize(q);
            if (unit.X != q.X || unit.Y != q.Y || unit.Z != q.Z || unit.W != q.W) body.Orientation = unit;
        }
        for (int i = 0; i < _bodies.Count; i++)
        {
            var nb = _bodies[i];
            if (!nb.NeedsOverlapCheck) continue;
            foreach (var shape in nb.Shapes) tree.Update(shape);
        }
    }

    private bool ReachesDynamicSolid(ColliderShape s, NodeBody home, float dt)
    {
        JBoundingBox box = s.WorldBoundingBox;
        // A kinematic body is about to travel this step's way; both ends of it count.
        JVector travel = home.Mode == BodyMode.Kinematic ? home.Body.Velocity * dt : JVector.Zero;
        var margin = new JVector(SolverContactMargin);
        box.Min = JVector.Min(box.Min, box.Min + travel) - margin;
        box.Max = JVector.Max(box.Max, box.Max + travel) + margin;
        _idleHits.Clear();
        var sink = new ProxySink(_idleHits);
        _jitter.DynamicTree.Query(ref sink, in box);
        for (int h = 0; h < _idleHits.Count; h++)
        {
            if (_idleHits[h] is not ColliderShape o || o.Home == home || o.IsTrigger) continue;
            if (home.Mode != BodyMode.Dynamic && o.Home.Mode != BodyMode.Dynamic) continue;
            if (s.Owner != null && s.Owner == o.Owner) continue;
            if (!LayersCollide(s.Layer, o.Layer)) continue;
            JBoundingBox other = o.WorldBoundingBox;
            if (!JBoundingBox.Disjoint(in box, in other)) return true;
        }
        return false;
    }

    private void ClearOverlapChecks()
    {
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].NeedsOverlapCheck = false;
    }

    private static bool IsZero(in JVector v) => v.X == 0f && v.Y == 0f && v.Z == 0f;
}
