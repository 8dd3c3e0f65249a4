using Jitter2.Collision;

namespace Runway.Engine;

/// <summary>Decides which shape pairs Jitter2 may push apart: solid ones on colliding layers, not parts of one body.</summary>
internal sealed class SolidPairFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld _physics;

    public SolidPairFilter(PhysicsWorld physics) => _physics = physics;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return false;
        if (a.IsTrigger || b.IsTrigger) return false;
        if (a.Owner != null && a.Owner == b.Owner) return false;
        return _physics.LayersCollide(a.Layer, b.Layer);
    }
}
