using System.Numerics;

namespace Runway.Engine;

/// <summary>A box-shaped collider; the component's enabled flag switches it on and off.</summary>
public sealed class BoxCollider : Component
{
    /// <summary>Centre of the box in the node's local space.</summary>
    public Vec3 center;
    /// <summary>Size of the box in the node's local space.</summary>
    public Vec3 size = Vec3.One;
    /// <summary>A trigger reports overlaps and never pushes anything.</summary>
    public bool isTrigger;

    /// <summary>The axis-aligned world box around the transformed box.</summary>
    public Bounds bounds
    {
        get
        {
            var m = Node.LocalToWorld;
            Vec3 c = FusedMath.TransformPoint(center, m);
            Vec3 h = size * 0.5f;
            // Each world half-extent is the sum of the absolute projections of the local half-extents.
            float ex = MathF.Abs(m.M11) * h.x + MathF.Abs(m.M21) * h.y + MathF.Abs(m.M31) * h.z;
            float ey = MathF.Abs(m.M12) * h.x + MathF.Abs(m.M22) * h.y + MathF.Abs(m.M32) * h.z;
            float ez = MathF.Abs(m.M13) * h.x + MathF.Abs(m.M23) * h.y + MathF.Abs(m.M33) * h.z;
            return new Bounds(c, new Vec3(ex * 2, ey * 2, ez * 2));
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => World.Physics.Register(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => World.Physics.Unregister(this);
}
