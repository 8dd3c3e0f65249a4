using Runway.Bot.Headless;

namespace Runway.Bot.Report;

/// <summary>Sorts level reports into <see cref="OutcomeKind"/> groups and names the groups.</summary>
public static class Outcomes
{
    /// <summary>The group of a report's outcome and cause.</summary>
    public static OutcomeKind Of(LevelReport report) => report.Outcome == LevelReport.Win
        ? OutcomeKind.Win
        : report.Cause switch
        {
            LevelReport.CauseFall => OutcomeKind.Fall,
            LevelReport.CauseBattle or LevelReport.CauseNoFollowers => OutcomeKind.LostBattle,
            _ => OutcomeKind.Other,
        };

    /// <summary>The group's name on the page and in the legends.</summary>
    public static string Name(OutcomeKind kind) => kind switch
    {
        OutcomeKind.Win => "win",
        OutcomeKind.Fall => "fall",
        OutcomeKind.LostBattle => "lost battle",
        _ => "timeout or broken rule",
    };
}
