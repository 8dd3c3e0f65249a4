namespace Runway.Bot.Report;

/// <summary>Who plays a report's run: the bot, three players who do not steer with skill, and random players.</summary>
/// <remarks>A level that any of the middle three wins needs no steering.</remarks>
public enum PlayerKind
{
    /// <summary>The autoplay bot, which plays as well as it can.</summary>
    Bot,

    /// <summary>Taps to start and never steers: the girl keeps to the middle of the track.</summary>
    NoInput,

    /// <summary>Taps to start and holds the left arrow to the end: the girl rides the left edge.</summary>
    HoldLeft,

    /// <summary>Taps to start and holds the right arrow to the end: the girl rides the right edge.</summary>
    HoldRight,

    /// <summary>A random pointer script, a player who does not know the game.</summary>
    Random,
}
