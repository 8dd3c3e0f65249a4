using System.Numerics;
using Jitter2.LinearMath;

namespace Runway.Engine;

/// <summary>Moves vectors and rotations between the engine's math types and Jitter2's.</summary>
internal static class JitterConvert
{
    public static JVector ToJitter(Vec3 v) => new(v.x, v.y, v.z);

    public static Vec3 ToVec3(in JVector v) => new(v.X, v.Y, v.Z);

    // Both libraries use Hamilton quaternions rotating v as q v q*, so the components carry over as they are.
    public static JQuaternion ToJitter(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQuaternion(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
