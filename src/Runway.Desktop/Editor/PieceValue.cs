using System.Numerics;

namespace Runway.Desktop.Editor;

/// <summary>One value of a piece, shown over it where it reads in play and changed by typing or with the wheel.</summary>
/// <param name="Slot">Which value of the piece this is, as the document names it.</param>
/// <param name="Text">How it reads ("+4", "x2", "12").</param>
/// <param name="Value">The number itself.</param>
/// <param name="Anchor">The world point its tag is drawn at.</param>
/// <param name="InScene">The level itself shows the value there (a gate's label): the tag only frames it.</param>
public sealed record PieceValue(string Slot, string Text, int Value, Vector3 Anchor, bool InScene);
