using Runway.Bot;
using Runway.Engine;

namespace Runway.Bench;

/// <summary>A headless game played by the bot, for the level benchmarks.</summary>
public static class BotSession
{
    public const float FrameDelta = GameSession.HeadlessFrameDelta;
    private const int StartupFrames = 3;

    /// <summary>A session on a level number with the bot switched on and the level in place.</summary>
    public static GameSession Create(int level, int seed)
    {
        var session = GameSession.Create(new LaunchOptions { Level = level, Seed = seed, Headless = true }, new PlatformServices(), null);
        session.EnableAutoplay();
        for (int i = 0; i < StartupFrames; i++) session.Tick(FrameDelta);
        return session;
    }

    /// <summary>Starts a level number afresh in a running session, with no panel up; a won level would otherwise go on to the next one.</summary>
    public static void Restart(int level)
    {
        var levels = LevelManager.Instance;
        levels.CurrentLevelNum = level;
        levels.RestartLevel();
        if (WinPanel.Panel.Node.ActiveInHierarchy) WinPanel.Panel.Hide(null);
        if (FailPanel.Panel.Node.ActiveInHierarchy) FailPanel.Panel.Hide(null);
    }

    /// <summary>Ticks with the bot until a condition holds; throws when it does not within the time.</summary>
    public static void RunUntil(GameSession session, Func<bool> condition, float maxSeconds, string what)
    {
        if (!session.RunUntil(condition, maxSeconds)) throw new InvalidOperationException($"the bot did not reach {what} within {maxSeconds} s");
    }

    /// <summary>True while the level-complete or level-failed panel is up.</summary>
    public static bool PanelShown() => WinPanel.Panel.Node.ActiveInHierarchy || FailPanel.Panel.Node.ActiveInHierarchy;
}
