namespace Runway.Bot.Report;

/// <summary>How a run ended, in the groups a level designer weighs.</summary>
public enum OutcomeKind
{
    Win,
    /// <summary>She fell at an obstacle she had too few followers for.</summary>
    Fall,
    /// <summary>The enemy won the battle, or she reached it without a follower.</summary>
    LostBattle,
    /// <summary>No panel in time, or a random run stopped at a broken rule.</summary>
    Other,
}
