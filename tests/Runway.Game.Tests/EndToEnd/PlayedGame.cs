using Runway.Bot;
using Runway.Bot.Headless;
using Runway.Engine;

namespace Runway.Game.Tests.EndToEnd;

/// <summary>A headless game on the repository's content, driven by a script, the bot, or both in turn.</summary>
public sealed class PlayedGame : IDisposable
{
    public const float FrameDelta = GameSession.HeadlessFrameDelta;

    public PlayedGame(int level, int seed, string? script = null)
    {
        var options = new LaunchOptions { Level = level, Seed = seed, Headless = true };
        Session = GameSession.Create(options, new PlatformServices(), null,
            script == null ? null : ScriptedInput.Parse(script, "test script"));
    }

    public GameSession Session { get; }

    public World World => Session.World;

    public SceneNode Level => LevelManager.Instance.CurrentLevel;

    public StateManager.State State => StateManager.Instance.GameState;

    public static bool FailShown => FailPanel.Panel.Node.ActiveInHierarchy;

    public static bool WinShown => WinPanel.Panel.Node.ActiveInHierarchy;

    /// <summary>A runner whose bot takes over from here.</summary>
    public LevelRunner Bot() => new(Session);

    public void Frame() => Session.Tick(FrameDelta);

    /// <summary>Runs frames until the condition holds; fails the test when it does not within the game time.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds, string what)
    {
        Assert.True(Session.RunUntil(condition, maxSeconds), $"{what} did not happen within {maxSeconds} s of game time (t={World.Time.Now:0.0})");
    }

    /// <summary>Crowd members of the enemy in the level now.</summary>
    public int EnemyCount() => Level.GetComponentsInChildren<FollowBehaviour>().Count(f => f.IsEnemy);

    public void Dispose() => World.Dispose();
}
