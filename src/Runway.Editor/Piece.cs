using Runway.Editor.Json;

namespace Runway.Editor;

/// <summary>
/// One piece of the level being edited, read live from its node in the document: what it is, where it stands
/// (x across the track, z along it, in units), its values and whether it may be removed.
/// </summary>
public sealed class Piece
{
    internal Piece(LevelDocument document, PieceKind kind, JsonObject node, JsonObject? companion = null)
    {
        Document = document;
        Kind = kind;
        Node = node;
        Companion = companion;
    }

    /// <summary>The document the piece belongs to.</summary>
    public LevelDocument Document { get; }

    /// <summary>What the piece is.</summary>
    public PieceKind Kind { get; }

    /// <summary>Its node in the level file.</summary>
    internal JsonObject Node { get; }

    // The start arch, which stands where the girl starts and moves with her.
    internal JsonObject? Companion { get; }

    /// <summary>Across the track (0 its middle).</summary>
    public float X => (float)LevelDocument.Coordinate(Node, 0);

    /// <summary>Along the track.</summary>
    public float Z => (float)LevelDocument.Coordinate(Node, 2);

    /// <summary>Its values in the order of <see cref="PieceKind.ValueNames"/>: a gate pair's left and right, the enemy crowd's size.</summary>
    public IReadOnlyList<double> Values => Document.ValuesOf(this);

    /// <summary>True for the start, the battle ground and the finale.</summary>
    public bool IsFixed => Kind.Fixed;

    /// <summary>False for the fixed pieces, which are moved but never removed.</summary>
    public bool CanRemove => !Kind.Fixed;

    /// <summary>True while the piece is part of the document (a deleted one is not, until its delete is undone).</summary>
    public bool InDocument => Document.Contains(this);

    /// <summary>Where its node is in the file ("$.children[4].children[3]"), as the loader's errors name it.</summary>
    public string JsonPath => LevelDocument.PathOf(Node);

    /// <summary>Half the width and depth of the ground it covers, its scale applied.</summary>
    public (float HalfWidth, float HalfDepth) Footprint
    {
        get
        {
            var (w, d) = Kind.Footprint;
            return (w * MathF.Abs((float)LevelDocument.ScaleOf(Node, 0)), d * MathF.Abs((float)LevelDocument.ScaleOf(Node, 2)));
        }
    }

    /// <summary>True when a point of the ground (x, z) lies on the piece's footprint, or within <paramref name="margin"/> of it.</summary>
    public bool Covers(float x, float z, float margin = 0f)
    {
        var (w, d) = Footprint;
        float centreZ = Kind.Kind == LevelPieceKind.EnemyCrowd ? Z + LevelPieces.CrowdTurfOffset : Z;
        return MathF.Abs(x - X) <= w + margin && MathF.Abs(z - centreZ) <= d + margin;
    }

    public override string ToString() => $"{Kind.Label} at x {X}, z {Z}";
}
