using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Runway.Engine;

public sealed partial class PhysicsWorld
{
    // A pair already touching stays in contact until it is this far apart, so bodies the solver keeps
    // just touching do not raise a new enter on every other step.
    private const float ContactKeepDistance = 0.01f;

    private readonly List<IDynamicTreeProxy> _hits = new();
    private readonly List<ContactPair> _found = new();
    private HashSet<long> _foundKeys = new();
    private HashSet<long> _touching = new();
    private int _contactPass;

    /// <summary>
    /// Finds the touching pairs of this step from Jitter2's tree of shape bounds and its narrow phase, and
    /// compares them with the last step's. Our own pass, because Jitter2 never tests pairs without a dynamic
    /// body and raises nothing when a body leaves.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void UpdateContacts()
    {
        _found.Clear();
        _foundKeys.Clear();
        _contactPass++;
        var tree = _jitter.DynamicTree;
        var margin = new JVector(ContactKeepDistance);
        for (int i = 0; i < _shapes.Count; i++)
        {
            var s = _shapes[i];
            // Only a side with a rigid body starts a search; the other side is found by it.
            var owner = s.Owner;
            if (owner == null) continue;
            _hits.Clear();
            var sink = new ProxySink(_hits);
            JBoundingBox box = s.WorldBoundingBox;
            box.Min -= margin;
            box.Max += margin;
            tree.Query(ref sink, in box);
            int id = s.Id, layer = s.Layer;
            for (int h = 0; h < _hits.Count; h++)
            {
                if (_hits[h] is not ColliderShape o || o == s) continue;
                // Two sides with bodies find each other; the lower number keeps the pair.
                if (o.Owner != null && o.Id < id) continue;
                if (owner == o.Owner) continue;
                // The tree keeps loose boxes; the exact ones rule most candidates out before the narrow phase (and
                // before the layers, which are a few references away).
                JBoundingBox other = o.WorldBoundingBox;
                if (JBoundingBox.Disjoint(in box, in other) || !LayersCollide(layer, o.Layer)) continue;
                long key = ContactPair.KeyOf(id, o.Id);
                bool wasTouching = _touching.Contains(key);
                if (!Touching(s, o, wasTouching, _contactPass) || !_foundKeys.Add(key)) continue;
                bool trigger = s.IsTrigger || o.IsTrigger;
                var kind = !wasTouching ? (trigger ? ContactKind.TriggerEnter : ContactKind.CollisionEnter)
                    : trigger ? ContactKind.TriggerStay : ContactKind.None;
                _found.Add(new ContactPair(key, s, o, kind));
            }
        }
        _hits.Clear();
        (_touching, _foundKeys) = (_foundKeys, _touching);
    }

    // Every collider is a box, so the exact box test replaces Jitter2's general narrow phase, which cost a tenth
    // of a frame; a pair already touching keeps touching within the keep distance.
    private static bool Touching(ColliderShape a, ColliderShape b, bool wasTouching, int pass) =>
        BoxOverlap.Intersects(a, b, wasTouching ? ContactKeepDistance : 0f, pass);
}
