using System.Numerics;
using System.Runtime.CompilerServices;

namespace Runway.Engine;

/// <summary>A collider's box in world space, from its body's pose: centre, unit axes and half extents.</summary>
internal struct PlacedBox
{
    public Vector3 Center;
    public Vector3 X;
    public Vector3 Y;
    public Vector3 Z;
    public Vector3 Half;

    /// <summary>Places a collider's box at its body's current pose.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Place(ColliderShape s, out PlacedBox box)
    {
        var body = s.RigidBody;
        Quaternion q = JitterConvert.ToQuaternion(body.Orientation);
        Vector3 position = JitterConvert.ToVec3(body.Position), offset = JitterConvert.ToVec3(s.Translation);
        box.Center = position + FusedMath.Rotate(offset, q);
        box.X = FusedMath.Rotate(Vector3.UnitX, q);
        box.Y = FusedMath.Rotate(Vector3.UnitY, q);
        box.Z = FusedMath.Rotate(Vector3.UnitZ, q);
        Vector3 size = JitterConvert.ToVec3(s.WorldSize);
        box.Half = size * 0.5f;
    }
}
