using System.Numerics;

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
    public static void Place(ColliderShape s, out PlacedBox box)
    {
        var body = s.RigidBody;
        Quaternion q = JitterConvert.ToQuaternion(body.Orientation);
        Vector3 position = JitterConvert.ToVec3(body.Position), offset = JitterConvert.ToVec3(s.Translation);
        box.Center = position + Vector3.Transform(offset, q);
        box.X = Vector3.Transform(Vector3.UnitX, q);
        box.Y = Vector3.Transform(Vector3.UnitY, q);
        box.Z = Vector3.Transform(Vector3.UnitZ, q);
        Vector3 size = JitterConvert.ToVec3(s.WorldSize);
        box.Half = size * 0.5f;
    }
}
