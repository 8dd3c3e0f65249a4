using Runway.Engine;

namespace Runway.Bot.Headless;

/// <summary>Plays a random pointer script on a level template and checks the <see cref="FrameRules"/> after every frame.</summary>
public static class FuzzRunner
{
    /// <summary>Runs one script on a level (its template); the seed drives both the script and the game.</summary>
    /// <param name="afterFrame">Reads the scene after each frame that kept the rules; returning true ends the run there.</param>
    /// <param name="levelText">The level's template as text to play instead of its file, or null.</param>
    public static FuzzOutcome Run(int seed, int level, double seconds, string deviceModel = "Desktop", Action<LogLine>? logSink = null,
        Func<bool>? afterFrame = null, string? levelText = null)
    {
        string text = FuzzScript.Generate(seed, seconds);
        var script = ScriptedInput.Parse(text, $"fuzz seed {seed}");
        var options = new LaunchOptions { Seed = seed, Level = level, Headless = true, DeviceModel = deviceModel, LevelText = levelText };
        var session = GameSession.Create(options, new PlatformServices { DeviceModel = deviceModel }, logSink, script);
        var rules = new FrameRules(session);
        // The caller's reader looks at this game's managers between its frames.
        using var scope = session.World.Enter();
        int frames = (int)Math.Ceiling(seconds / GameSession.HeadlessFrameDelta);
        try
        {
            for (int i = 0; i < frames; i++)
            {
                session.Tick(GameSession.HeadlessFrameDelta);
                if (rules.Check() is { } broken)
                    return new FuzzOutcome(seed, level, seconds, i + 1, rules.State, rules.ReachedBattle, rules.Describe(i + 1, broken));
                if (afterFrame?.Invoke() == true) return new FuzzOutcome(seed, level, seconds, i + 1, rules.State, rules.ReachedBattle, null);
            }
            return new FuzzOutcome(seed, level, seconds, frames, rules.State, rules.ReachedBattle, null);
        }
        finally
        {
            session.World.Dispose();
        }
    }
}
