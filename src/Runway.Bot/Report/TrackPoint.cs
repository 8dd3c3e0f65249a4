namespace Runway.Bot.Report;

/// <summary>The crowd's size from a distance along the track on, until the next point.</summary>
public readonly record struct TrackPoint(float Distance, int Followers);
