namespace Runway.Editor;

/// <summary>
/// One entry of the editor's palette: what it places (a template, on the track or beside it), the values it carries
/// (a gate pair's two, the enemy crowd's size) and whether it is one of the level's fixed pieces.
/// </summary>
public sealed record PieceKind(string Id, string Label, LevelPieceKind Kind, string? TemplatePath)
{
    /// <summary>What each value means ("left", "right", "size"); empty for a piece without values.</summary>
    public IReadOnlyList<string> ValueNames { get; init; } = Array.Empty<string>();

    /// <summary>The values a new piece of this kind starts with.</summary>
    public IReadOnlyList<int> DefaultValues { get; init; } = Array.Empty<int>();

    /// <summary>True for the start, the battle ground (the enemy crowd) and the finale: moved, never removed or added.</summary>
    public bool Fixed { get; init; }

    /// <summary>True when a piece of this kind spans the track: it is placed across its middle.</summary>
    public bool SpansTrack { get; init; }

    /// <summary>True for a prop that stands beside the track (in the level's scenery), not on it.</summary>
    public bool IsScenery => Kind == LevelPieceKind.Scenery;

    /// <summary>True when the palette can place a new piece of this kind.</summary>
    public bool Placeable => !Fixed && TemplatePath != null;

    /// <summary>Half the width and depth of the ground it covers at scale 1 (the level rules' own).</summary>
    public (float HalfWidth, float HalfDepth) Footprint => LevelPieces.Footprint(Kind);

    public override string ToString() => Label;
}
