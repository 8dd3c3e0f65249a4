using Runway.Bot.Autoplay;
using Runway.Engine;

namespace Runway.Bot;

/// <summary>Puts the bot into a session: what a host passes for an autoplay run, and what a runner switches on.</summary>
public static class SessionBot
{
    /// <summary>Makes the bot for a session's world; given to <see cref="GameSession.Create"/> for an autoplay run.</summary>
    public static IBot Make(World world) => new AutoPlayer(world);

    /// <summary>Switches the bot on (once); from then on it feeds the pointer before every frame.</summary>
    public static AutoPlayer EnableAutoplay(this GameSession session)
    {
        if (session.Bot is AutoPlayer playing) return playing;
        var bot = new AutoPlayer(session.World);
        session.Attach(bot);
        return bot;
    }
}
