namespace Runway.Desktop.Juice;

/// <summary>One moment seen in a frame, with its count where it has one.</summary>
public readonly record struct Moment(MomentKind Kind, int Amount = 1);
