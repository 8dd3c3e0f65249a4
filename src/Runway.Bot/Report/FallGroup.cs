namespace Runway.Bot.Report;

/// <summary>Runs of one template and player that fell at the same obstacle with the same followers left.</summary>
/// <param name="Distance">Where the obstacle stands from the start (where she fell, for an obstacle the layout does not hold).</param>
public sealed record FallGroup(int Template, PlayerKind Player, string Obstacle, float Distance, int Followers, int Runs);
