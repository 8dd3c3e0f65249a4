namespace Runway.Bot.Report;

/// <summary>Who plays a report's run.</summary>
public enum PlayerKind
{
    /// <summary>The autoplay bot, which plays as well as it can.</summary>
    Bot,

    /// <summary>A random pointer script, a player who does not know the game.</summary>
    Random,
}
