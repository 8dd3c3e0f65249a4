using System.Numerics;
using Runway.Engine;

namespace Runway.Desktop.Views;

/// <summary>
/// Where a drawn frame shows each node: between its world poses at the last two game frames, by the part of a game
/// frame that real time has passed since the last one (<see cref="Alpha"/>), so a display faster than the game's 60
/// frames a second sees motion in every frame it draws. Positions and scales are lerped, rotations slerped. A node
/// with no pose from the game frame before (created, or not drawn then), one re-parented since, or one that jumped
/// further than a step could take it is drawn where it is now. The blend reads the scene only; no node is written.
/// </summary>
public sealed class PoseBlend
{
    /// <summary>Farther than this in one game frame (world units; 120 a second) is a jump, drawn at once.</summary>
    public const float JumpDistance = 2f;

    /// <summary>A turn of more than this in one game frame (degrees) is a jump, drawn at once.</summary>
    public const float JumpDegrees = 90f;

    // Axes shorter than this cannot be rescaled: such a node is composed afresh from the blended pose.
    private const float MinAxisScale = 1e-6f;

    private static readonly float JumpHalfCos = MathF.Cos(JumpDegrees * MathF.PI / 360f);

    private const int FirstCapacity = 256;
    // How far past the expected place a drawn node's pose is looked for before the table of all is asked.
    private const int LookAhead = 16;

    // The poses in the order they were kept, which is the order the renderer asks for them: a drawn frame walks them
    // with a cursor, and a node not where the walk expects it (nodes gone or new, one asked for twice) is found in a
    // table made the first time one is needed. A table for every node cost more than all the blending.
    private SceneNode?[] _nodes = new SceneNode?[FirstCapacity];
    private Pose[] _poses = new Pose[FirstCapacity];
    private readonly Dictionary<SceneNode, int> _byNode = new();
    private int _count;
    private int _cursor;
    private bool _tableMade;

    /// <summary>From 0, the game frame before the last, to 1, the last one: the drawn frame's place between them.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Nodes with a pose from the game frame before the last.</summary>
    public int Count => _count;

    /// <summary>Forgets every pose: the next frame is drawn as the game left it.</summary>
    public void Clear()
    {
        Array.Clear(_nodes, 0, _count);
        _count = 0;
        _cursor = 0;
        _byNode.Clear();
        _tableMade = false;
    }

    /// <summary>
    /// Keeps a node's world pose now as its pose in the game frame before the last (a destroyed node has none). Kept
    /// in the order a drawn frame asks for them, the poses are found at once.
    /// </summary>
    public void Keep(SceneNode node)
    {
        if (node.IsDestroyed) return;
        if (_count == _nodes.Length)
        {
            Array.Resize(ref _nodes, _count * 2);
            Array.Resize(ref _poses, _count * 2);
        }
        // Read before the version: reading brings the node's world pose up to date.
        var world = node.LocalToWorld;
        _nodes[_count] = node;
        _poses[_count++] = new Pose(world.Translation, node.Rotation, node.LossyScale, node.Parent, node.WorldVersion);
    }

    /// <summary>Starts a drawn frame's walk over the kept poses from the first.</summary>
    public void Rewind() => _cursor = 0;

    /// <summary>The node's world matrix as this frame draws it.</summary>
    public Matrix4x4 World(SceneNode node)
    {
        var now = node.LocalToWorld;
        if (!Blends(node, out var was)) return now;
        var at = Vector3.Lerp(was.Position, now.Translation, Alpha);
        Quaternion rotation = node.Rotation;
        Vector3 scale = node.LossyScale;
        if (rotation == was.Rotation && scale == was.Scale)
        {
            now.Translation = at;
            return now;
        }
        var turned = Quaternion.Slerp(was.Rotation, rotation, Alpha);
        var sized = Vector3.Lerp(was.Scale, scale, Alpha);
        if (MathF.Abs(scale.X) < MinAxisScale || MathF.Abs(scale.Y) < MinAxisScale || MathF.Abs(scale.Z) < MinAxisScale)
            return FusedMath.Compose(sized, turned, at);
        // The node's own axes (the matrix's rows), rescaled and turned by what the blend takes off the last game
        // frame's pose: exact for a plain scale and turn, and it keeps the skew a node under a stretched, turned
        // parent has.
        var turn = turned * Quaternion.Conjugate(rotation);
        var k = scale == was.Scale ? Vector3.One : sized / scale;
        var x = Vector3.Transform(new Vector3(now.M11, now.M12, now.M13), turn) * k.X;
        var y = Vector3.Transform(new Vector3(now.M21, now.M22, now.M23), turn) * k.Y;
        var z = Vector3.Transform(new Vector3(now.M31, now.M32, now.M33), turn) * k.Z;
        return new Matrix4x4(x.X, x.Y, x.Z, now.M14, y.X, y.Y, y.Z, now.M24, z.X, z.Y, z.Z, now.M34, at.X, at.Y, at.Z, now.M44);
    }

    /// <summary>The node's world position as this frame draws it.</summary>
    public Vector3 Position(SceneNode node)
    {
        Vector3 now = node.Position;
        return Blends(node, out var was) ? Vector3.Lerp(was.Position, now, Alpha) : now;
    }

    // False where the node is drawn as it is now: unmoved, new, re-parented or jumped.
    private bool Blends(SceneNode node, out Pose was)
    {
        was = default;
        if (Alpha >= 1f || Find(node) is not { } at) return false;
        was = _poses[at];
        if (was.Version == node.WorldVersion || was.Parent != node.Parent) return false;
        if (Vector3.DistanceSquared(was.Position, node.Position) > JumpDistance * JumpDistance
            || MathF.Abs(Quaternion.Dot(was.Rotation, node.Rotation)) < JumpHalfCos)
            return false;
        return true;
    }

    private int? Find(SceneNode node)
    {
        int end = Math.Min(_count, _cursor + LookAhead);
        for (int i = _cursor; i < end; i++)
        {
            if (!ReferenceEquals(_nodes[i], node)) continue;
            _cursor = i + 1;
            return i;
        }
        if (!_tableMade)
        {
            for (int i = _count - 1; i >= 0; i--) _byNode[_nodes[i]!] = i;
            _tableMade = true;
        }
        if (!_byNode.TryGetValue(node, out int found)) return null;
        // Past a gap of many nodes gone, the walk goes on from here.
        if (found >= _cursor) _cursor = found + 1;
        return found;
    }

    private readonly record struct Pose(Vector3 Position, Quaternion Rotation, Vector3 Scale, SceneNode? Parent, int Version);
}
