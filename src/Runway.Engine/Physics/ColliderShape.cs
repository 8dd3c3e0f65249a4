using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Runway.Engine;

/// <summary>The Jitter2 shape of one box collider: a box offset from its node's origin by the scaled centre.</summary>
internal sealed class ColliderShape : TransformedShape
{
    // Jitter2 cannot build a box with a zero side; a flattened collider keeps a sliver instead.
    private const float MinimumExtent = 1e-3f;

    private Vec3 _center;
    private Vec3 _size;
    private Vec3 _scale;
    private bool _fitted;
    private Collision? _asOtherSide;
    private PlacedBox _placed;
    private int _placedPass = -1;

    public ColliderShape(BoxCollider collider, int id, NodeBody home)
        : base(new BoxShape(1f), JVector.Zero, JMatrix.Identity)
    {
        Collider = collider;
        Id = id;
        Home = home;
    }

    public BoxCollider Collider { get; }

    /// <summary>
    /// Registration number; pairs are keyed by the two numbers. A collider switched off and on gets a new
    /// number, so its old contacts end at once and a later overlap begins again.
    /// </summary>
    public int Id { get; }

    /// <summary>The body of the collider's node, which carries this shape.</summary>
    public NodeBody Home { get; }

    /// <summary>Nearest enabled rigid body on the collider's node or above it, refreshed before every step.</summary>
    public Rigidbody? Owner { get; set; }

    /// <summary>The world's structure version <see cref="Owner"/> was found at; none yet.</summary>
    public int OwnerVersion { get; set; } = -1;

    /// <summary>False once the collider has been switched off; queued contacts of it are dropped.</summary>
    public bool Registered { get; set; } = true;

    public bool IsTrigger => Collider.isTrigger;

    /// <summary>What the other side of a collision learns about this collider; kept, since it only changes with the owner.</summary>
    public Collision AsOtherSide
    {
        get
        {
            if (_asOtherSide == null || _asOtherSide.Body != Owner) _asOtherSide = new Collision(Collider, Owner);
            return _asOtherSide;
        }
    }

    public int Layer => Collider.Node.Layer;

    /// <summary>Rebuilds the box from the collider's centre and size at the node's world scale; true when it changed.</summary>
    public bool Fit(Vec3 scale)
    {
        Vec3 center = Collider.center;
        Vec3 size = Collider.size;
        if (_fitted && center == _center && size == _size && scale == _scale) return false;
        _center = center;
        _size = size;
        _scale = scale;
        _fitted = true;
        ((BoxShape)OriginalShape).Size = new JVector(Extent(size.x * scale.x), Extent(size.y * scale.y), Extent(size.z * scale.z));
        Translation = JitterConvert.ToJitter(Vec3.Scale(center, scale));
        return true;
    }

    /// <summary>The box in world space during one contact pass; bodies do not move within a pass.</summary>
    public ref readonly PlacedBox PlacedFor(int pass)
    {
        if (_placedPass != pass)
        {
            PlacedBox.Place(this, out _placed);
            _placedPass = pass;
        }
        return ref _placed;
    }

    /// <summary>Full size of the box in world units along the node's axes.</summary>
    public JVector WorldSize => ((BoxShape)OriginalShape).Size;

    private static float Extent(float v) => MathF.Max(MathF.Abs(v), MinimumExtent);
}
