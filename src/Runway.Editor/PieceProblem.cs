namespace Runway.Editor;

/// <summary>A broken level rule on one piece (null when it belongs to no piece), with the line the editor shows and the loader writes.</summary>
public sealed record PieceProblem(Piece? Piece, string JsonPath, string Reason);
