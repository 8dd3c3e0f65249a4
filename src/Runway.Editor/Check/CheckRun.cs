using Runway.Bot.Report;

namespace Runway.Editor;

/// <summary>One game of a check: who played (the bot, or a random player and its seed), how it ended and the crowd along the way.</summary>
public sealed record CheckRun(bool Bot, int Seed, OutcomeKind Outcome)
{
    /// <summary>The diamonds won at the finale, or null without a win.</summary>
    public int? Reward { get; init; }

    /// <summary>Followers against distance from the start, as the balance report samples them.</summary>
    public IReadOnlyList<TrackPoint> Track { get; init; } = Array.Empty<TrackPoint>();

    /// <summary>Where she fell (distance from the start, followers left, the obstacle), or null.</summary>
    public FallPoint? Fall { get; init; }
}
