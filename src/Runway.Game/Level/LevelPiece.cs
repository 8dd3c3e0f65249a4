/// <summary>
/// One piece of a level as the rules read it: its kind, where it stands (x across, z along the track), the ground
/// it covers (half widths, its scale applied), its values and, for a clothing pickup, its type and level.
/// </summary>
public sealed record LevelPiece(LevelPieceKind Kind, string JsonPath, float X, float Z, float HalfWidth, float HalfDepth)
{
    /// <summary>The two gate values (left, right) of a gate pair, or the enemy crowd's member count; empty otherwise.</summary>
    public IReadOnlyList<int> Values { get; init; } = Array.Empty<int>();

    /// <summary>The clothing type of a pickup ("Hair", "Upper", "Pants", "Shoes"), or null.</summary>
    public string? ClothType { get; init; }

    /// <summary>The clothing level of a pickup (0 first), or -1.</summary>
    public int ClothLevel { get; init; } = -1;

    /// <summary>The included template's path ("Props/Stone"), or null for a node written out in the level.</summary>
    public string? TemplatePath { get; init; }

    /// <summary>True when its ground and another's cross (touching edges do not).</summary>
    public bool Overlaps(LevelPiece other) =>
        MathF.Min(X + HalfWidth, other.X + other.HalfWidth) - MathF.Max(X - HalfWidth, other.X - other.HalfWidth) > LevelPieces.Touch
        && MathF.Min(Z + HalfDepth, other.Z + other.HalfDepth) - MathF.Max(Z - HalfDepth, other.Z - other.HalfDepth) > LevelPieces.Touch;
}
