using System.Numerics;

namespace Runway.Desktop.Editor;

/// <summary>A piece of the edited level as the window shows and picks it.</summary>
/// <param name="Id">The document's handle of the piece, stable across edits and undos.</param>
/// <param name="Label">What the piece is, in a word or two ("Stone", "x | +").</param>
/// <param name="Position">Where it stands on the track (y = 0 on the ground).</param>
/// <param name="HalfSize">Half its footprint across (x) and along (y) the track: a click inside picks it.</param>
/// <param name="Values">Its values a designer changes (a gate pair's two, an enemy crowd's size).</param>
/// <param name="Fixed">The start, the battle ground and the finale: moved, never removed.</param>
/// <param name="Problems">What the level's rules say is wrong with it, one line each.</param>
public sealed record EditorPiece(
    string Id,
    string Label,
    Vector3 Position,
    Vector2 HalfSize,
    IReadOnlyList<PieceValue> Values,
    bool Fixed,
    IReadOnlyList<string> Problems);
