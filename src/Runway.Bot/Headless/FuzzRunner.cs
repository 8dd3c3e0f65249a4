using Runway.Engine;

namespace Runway.Bot.Headless;

/// <summary>
/// Plays a random pointer script on a level template and checks, every frame, that nothing is logged as an error,
/// that the crowd manager's books balance while the crowd walks and that the game state moves only along its table.
/// </summary>
public static class FuzzRunner
{
    /// <summary>Runs one script on a level (its template); the seed drives both the script and the game.</summary>
    /// <param name="afterFrame">Reads the scene after each frame that kept the rules; returning true ends the run there.</param>
    public static FuzzOutcome Run(int seed, int level, double seconds, string deviceModel = "Desktop", Action<LogLine>? logSink = null,
        Func<bool>? afterFrame = null)
    {
        string text = FuzzScript.Generate(seed, seconds);
        var script = ScriptedInput.Parse(text, $"fuzz seed {seed}");
        var options = new LaunchOptions { Seed = seed, Level = level, Headless = true, DeviceModel = deviceModel };
        var session = GameSession.Create(options, new PlatformServices { DeviceModel = deviceModel }, logSink, script);
        var world = session.World;
        int frames = (int)Math.Ceiling(seconds / GameSession.HeadlessFrameDelta);
        SceneNode? levelRoot = null;
        var state = StateManager.State.ReadyWalking;
        bool battle = false;
        try
        {
            for (int i = 0; i < frames; i++)
            {
                session.Tick(GameSession.HeadlessFrameDelta);
                var lm = LevelManager.Instance;
                bool loaded = !ReferenceEquals(lm.CurrentLevel, levelRoot);
                levelRoot = lm.CurrentLevel;
                var next = StateManager.Instance.GameState;
                string? broken = null;
                if (world.Log.ErrorCount > 0) broken = "error logged: " + LastError(world);
                else if (!GameStateTable.IsAllowed(state, next, loaded)) broken = $"state {state} -> {next}{(loaded ? " on a load" : "")}";
                if (loaded) battle = false;
                battle |= next >= StateManager.State.Fighting;
                if (broken == null && !battle) broken = CrowdInvariants.Check(FollowManager.Instance);
                state = next;
                if (broken != null)
                    return new FuzzOutcome(seed, level, seconds, i + 1, state, battle, $"frame {i + 1} (t={world.Time.Now:0.###}): {broken}");
                if (afterFrame?.Invoke() == true) return new FuzzOutcome(seed, level, seconds, i + 1, state, battle, null);
            }
            return new FuzzOutcome(seed, level, seconds, frames, state, battle, null);
        }
        finally
        {
            world.Dispose();
        }
    }

    private static string LastError(World world)
    {
        for (int i = world.Log.Lines.Count - 1; i >= 0; i--)
            if (world.Log.Lines[i].Level == LogLevel.Error) return world.Log.Lines[i].Message;
        return "(not kept)";
    }
}
