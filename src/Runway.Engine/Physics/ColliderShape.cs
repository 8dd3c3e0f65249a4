using System.Runtime.CompilerServices;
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
    private PlacedBox _placed;
    private int _placedPass = -1;

    public ColliderShape()
        : base(new BoxShape(1f), JVector.Zero, JMatrix.Identity)
    {
    }

    /// <summary>Makes this (new or recycled) shape stand for a collider on a body, as if just built.</summary>
    public void Attach(BoxCollider collider, int id, NodeBody home)
    {
        Collider = collider;
        Id = id;
        Home = home;
        Owner = null;
        OwnerVersion = -1;
        Registered = true;
        _fitted = false;
        _placedPass = -1;
    }

    /// <summary>Lets go of the collider and its body once switched off: a spare shape must not keep a destroyed level alive.</summary>
    public void Detach()
    {
        Collider = null!;
        Home = null!;
        Owner = null;
        Registered = false;
    }

    public BoxCollider Collider { get; private set; } = null!;

    /// <summary>
    /// Registration number; pairs are keyed by the two numbers. A collider switched off and on gets a new
    /// number, so its old contacts end at once and a later overlap begins again.
    /// </summary>
    public int Id { get; private set; }

    /// <summary>The body of the collider's node, which carries this shape.</summary>
    public NodeBody Home { get; private set; } = null!;

    /// <summary>Nearest enabled rigid body on the collider's node or above it, refreshed before every step.</summary>
    public Rigidbody? Owner { get; set; }

    /// <summary>The world's structure version <see cref="Owner"/> was found at; none yet.</summary>
    public int OwnerVersion { get; set; } = -1;

    /// <summary>False once the collider has been switched off; queued contacts of it are dropped.</summary>
    public bool Registered { get; private set; }

    public bool IsTrigger => Collider.isTrigger;

    public int Layer => Collider.Node.Layer;

    /// <summary>Rebuilds the box from the collider's centre and size at the node's world scale; true when it changed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
