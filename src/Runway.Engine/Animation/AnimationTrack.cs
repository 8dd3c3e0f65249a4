using System.Numerics;
using System.Runtime.CompilerServices;

namespace Runway.Engine;

/// <summary>What one state does to one child node: keyed local position and/or local rotation.</summary>
public sealed class AnimationTrack
{
    private readonly SlerpSpan[]? _spans;

    /// <summary>Creates a track for the node at a slash path below the animated node ("" is that node itself).</summary>
    public AnimationTrack(string path, KeyTrack<Vec3>? position, KeyTrack<Quaternion>? rotation)
    {
        Path = path;
        Position = position;
        Rotation = rotation;
        if (rotation != null) _spans = SlerpSpan.Between(rotation);
    }

    /// <summary>Slash path of the animated node below the animator's node.</summary>
    public string Path { get; }

    /// <summary>Local position keys, or null when the position is left alone.</summary>
    public KeyTrack<Vec3>? Position { get; }

    /// <summary>Local rotation keys, or null when the rotation is left alone.</summary>
    public KeyTrack<Quaternion>? Rotation { get; }

    /// <summary>Local position at a clip time; requires a position track.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vec3 SamplePosition(float time)
    {
        var k = Position!;
        k.Locate(time, out int a, out int b, out float t);
        return a == b ? k.ValueAt(a) : Vec3.LerpUnclamped(k.ValueAt(a), k.ValueAt(b), t);
    }

    /// <summary>Local rotation at a clip time (a spherical blend of the keys around it); requires a rotation track.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Quaternion SampleRotation(float time)
    {
        var k = Rotation!;
        k.Locate(time, out int a, out int b, out float t);
        return a == b ? k.ValueAt(a) : _spans![a].Blend(k.ValueAt(a), k.ValueAt(b), t);
    }
}
