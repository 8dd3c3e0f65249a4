namespace Runway.Bot.Report;

/// <summary>Where the girl fell, from her start, with the followers she had left and what she fell over ("Water").</summary>
public readonly record struct FallPoint(float Distance, int Followers, string Obstacle);
