using System.Numerics;
using System.Runtime.CompilerServices;

namespace Runway.Engine;

public sealed partial class SceneNode
{
    private Vec3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vec3 _localScale = Vec3.One;
    private bool _worldDirty = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vec3 _lossyScale = Vec3.One;
    // The inverse of the world matrix, worked out on the first use after the world matrix changed: every child that
    // is placed at a world position (a crowd member pulled along by physics, a tween) needs it.
    private Matrix4x4 _worldToLocal;
    private bool _worldToLocalValid;

    /// <summary>Increments whenever the world pose of this node changes, also through an ancestor.</summary>
    public int WorldVersion { get; private set; }

    /// <summary>Position relative to the parent.</summary>
    public Vec3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    /// <summary>Sets a local rotation that is normalised already, as the setter would store it.</summary>
    internal void SetUnitLocalRotation(Quaternion unit)
    {
        _localRotation = unit;
        MarkDirty();
    }

    /// <summary>Local rotation as Euler degrees (z, then x, then y).</summary>
    public Vec3 LocalEulerAngles
    {
        get => Engine.Rotation.ToEuler(_localRotation);
        set => LocalRotation = Engine.Rotation.Euler(value);
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vec3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>World position.</summary>
    public Vec3 Position
    {
        get { UpdateWorld(); return new Vec3(_localToWorld.M41, _localToWorld.M42, _localToWorld.M43); }
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get { UpdateWorld(); return _worldRotation; }
        set => LocalRotation = Parent == null ? value : FusedMath.Multiply(Quaternion.Inverse(Parent.Rotation), value);
    }

    /// <summary>World rotation as Euler degrees.</summary>
    public Vec3 EulerAngles
    {
        get => Engine.Rotation.ToEuler(Rotation);
        set => Rotation = Engine.Rotation.Euler(value);
    }

    /// <summary>Approximate world scale: the product of the local scales up the hierarchy.</summary>
    public Vec3 LossyScale
    {
        get { UpdateWorld(); return _lossyScale; }
    }

    /// <summary>Local-to-world matrix (row-vector convention, as Vector3.Transform uses).</summary>
    public Matrix4x4 LocalToWorld
    {
        get { UpdateWorld(); return _localToWorld; }
    }

    /// <summary>The node's up direction in world space.</summary>
    public Vec3 Up => Engine.Rotation.Rotate(Rotation, Vec3.Up);
    /// <summary>The node's forward (+z) direction in world space.</summary>
    public Vec3 Forward => Engine.Rotation.Rotate(Rotation, Vec3.Forward);
    /// <summary>The node's right (+x) direction in world space.</summary>
    public Vec3 Right => Engine.Rotation.Rotate(Rotation, Vec3.Right);

    /// <summary>Local point to world space.</summary>
    public Vec3 TransformPoint(Vec3 local) => FusedMath.TransformPoint(local, LocalToWorld);

    /// <summary>World point to local space.</summary>
    public Vec3 InverseTransformPoint(Vec3 world)
    {
        UpdateWorld();
        if (!_worldToLocalValid)
        {
            Matrix4x4.Invert(_localToWorld, out _worldToLocal);
            _worldToLocalValid = true;
        }
        return FusedMath.TransformPoint(world, _worldToLocal);
    }

    /// <summary>Local direction to world space (rotation only).</summary>
    public Vec3 TransformDirection(Vec3 local) => Engine.Rotation.Rotate(Rotation, local);

    /// <summary>Turns the node rigidly about the line through a world point along an axis.</summary>
    public void RotateAround(Vec3 point, Vec3 axis, float degrees)
    {
        var q = Engine.Rotation.AngleAxis(degrees, axis);
        Vec3 p = Position;
        var r = Rotation;
        Position = point + Engine.Rotation.Rotate(q, p - point);
        Rotation = q * r;
    }

    /// <summary>Turns the node so that its forward axis points at a world point, keeping world up.</summary>
    public void LookAt(Vec3 point, Vec3 worldUp)
    {
        Vec3 dir = point - Position;
        if (dir.SqrMagnitude < 1e-10f) return;
        Rotation = Engine.Rotation.LookRotation(dir, worldUp);
    }

    internal void SetWorldPoseRaw(Vec3 position, Quaternion rotation, Vec3 scale)
    {
        if (Parent == null)
        {
            _localPosition = position;
            _localRotation = rotation;
            _localScale = scale;
        }
        else
        {
            _localPosition = Parent.InverseTransformPoint(position);
            _localRotation = Quaternion.Normalize(FusedMath.Multiply(Quaternion.Inverse(Parent.Rotation), rotation));
            Vec3 ps = Parent.LossyScale;
            _localScale = new Vec3(SafeDiv(scale.x, ps.x), SafeDiv(scale.y, ps.y), SafeDiv(scale.z, ps.z));
        }
        MarkDirty();
    }

    // The local pose worked out from the new parent gives back the world pose only to a rounding error, and a rule
    // that compares positions (which side of a line a re-parented stone is on) must not turn on that error. So the
    // world pose reads back exactly as it was until the node or an ancestor moves.
    private void KeepWorldPose(Vec3 position, Quaternion rotation, Vec3 scale)
    {
        SetWorldPoseRaw(position, rotation, scale);
        UpdateWorld();
        _localToWorld.M41 = position.x;
        _localToWorld.M42 = position.y;
        _localToWorld.M43 = position.z;
        _worldRotation = rotation;
        _lossyScale = scale;
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    // Inlined into every pose setter: a node that is dirty already (an animated bone nothing has read since its
    // last pose) only counts the change.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void MarkDirty()
    {
        WorldVersion++;
        if (!_worldDirty) MarkSubtreeDirty();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MarkSubtreeDirty()
    {
        _worldDirty = true;
        var children = _children;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void UpdateWorld()
    {
        if (!_worldDirty) return;
        var local = FusedMath.Compose(_localScale, _localRotation, _localPosition);
        if (Parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _localToWorld = FusedMath.Multiply(local, Parent.LocalToWorld);
            _worldRotation = Quaternion.Normalize(FusedMath.Multiply(Parent.Rotation, _localRotation));
            _lossyScale = Vec3.Scale(Parent.LossyScale, _localScale);
        }
        _worldDirty = false;
        _worldToLocalValid = false;
    }
}
