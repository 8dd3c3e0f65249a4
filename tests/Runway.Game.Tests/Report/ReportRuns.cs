using Runway.Bot.Headless;
using Runway.Bot.Report;

namespace Runway.Game.Tests.Report;

/// <summary>Made-up report runs, for the figures, the page and the worker pool without playing a level.</summary>
public static class ReportRuns
{
    /// <summary>The place of the layout's stone, where a made-up fall happens.</summary>
    public const float StoneAt = 30;

    /// <summary>The cap every made-up layout reports.</summary>
    public const int Cap = 35;

    // A diamond stands beside the pickup, as a pair of them often does on the track.
    public static TrackLayout Layout(int template) => new(template, new[]
    {
        new TrackMarker(MarkerKind.Gate, 10, "+4 | x2"),
        new TrackMarker(MarkerKind.Obstacle, StoneAt, "Stone"),
        new TrackMarker(MarkerKind.Pickup, 35, "Hair"),
        new TrackMarker(MarkerKind.Diamond, 35, "Diamond"),
        new TrackMarker(MarkerKind.Bystander, 40, "Bystander"),
        new TrackMarker(MarkerKind.Battle, 60, "enemy 3"),
        new TrackMarker(MarkerKind.Finish, 70, "finale"),
    })
    { EnemyCount = 3, Cap = Cap };

    /// <summary>A run; a win gets 8 survivors, a lost battle 0, a fall none and falls just short of the stone with <paramref name="leftAtFall"/>.</summary>
    public static ReportRun Make(int template, PlayerKind player, int seed, string outcome, string? cause = null,
        int peak = 10, int diamonds = 50, int? reward = null, int frames = 600, double meanMs = 0.5, string? violation = null,
        int leftAtFall = 2)
    {
        bool battle = outcome == LevelReport.Win || cause is LevelReport.CauseBattle or LevelReport.CauseNoFollowers;
        return new ReportRun
        {
            Job = new ReportJob(template, seed, player),
            Level = new LevelReport
            {
                Level = template,
                Template = template,
                Outcome = outcome,
                Cause = cause,
                PeakFollowers = peak,
                FollowersAtBattle = battle ? peak : null,
                Survivors = outcome == LevelReport.Win ? 8 : cause == LevelReport.CauseBattle ? 0 : null,
                Diamonds = diamonds,
                Reward = reward,
                GameSeconds = frames / 60.0,
                Frames = frames,
                WallMs = frames * meanMs,
            },
            Track = new[] { new TrackPoint(0, 0), new TrackPoint(10, peak), new TrackPoint(battle ? 60 : 30, peak) },
            BattleDistance = battle ? 58 : null,
            Fall = cause == LevelReport.CauseFall ? new FallPoint(StoneAt - 0.9f, leftAtFall, "Stone") : null,
            Cost = new FrameCost(meanMs, meanMs * 2, meanMs * 10),
            Layout = Layout(template),
            Violation = violation,
        };
    }
}
