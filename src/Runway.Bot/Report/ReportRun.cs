using Runway.Bot.Headless;

namespace Runway.Bot.Report;

/// <summary>One played run of a report: its job, the level's report line, the crowd along the track and the frame cost.</summary>
public sealed record ReportRun
{
    public required ReportJob Job { get; init; }
    public required LevelReport Level { get; init; }
    /// <summary>The crowd against distance, as <see cref="TrackSampler.Points"/> gives it.</summary>
    public required IReadOnlyList<TrackPoint> Track { get; init; }
    /// <summary>Where she stood when the battle began, or null without a battle.</summary>
    public float? BattleDistance { get; init; }
    /// <summary>Where she fell and with how many followers, or null when she did not.</summary>
    public FallPoint? Fall { get; init; }
    public required FrameCost Cost { get; init; }
    public required TrackLayout Layout { get; init; }
    /// <summary>For a random player: the first rule of the game the run broke, or null.</summary>
    public string? Violation { get; init; }
}
