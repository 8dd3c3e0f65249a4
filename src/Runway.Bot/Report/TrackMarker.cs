namespace Runway.Bot.Report;

/// <summary>One thing on a template's track: where it stands from the girl's start, and a short label ("+5 | x2", "Stone").</summary>
public sealed record TrackMarker(MarkerKind Kind, float Distance, string Label);
