using Runway.Bot;
using Runway.Engine;

namespace Runway.Game.Tests.Support;

/// <summary>A headless game: fixed frame delta, fixed seed, content from the repository or from a folder of its own.</summary>
public sealed class GameFixture
{
    public const float FrameDelta = GameSession.HeadlessFrameDelta;

    public GameFixture(string? contentRoot = null, int seed = 7, IPreferences? preferences = null,
        RecordingHaptics? haptics = null, string deviceModel = "Desktop")
    {
        Haptics = haptics ?? new RecordingHaptics();
        World = new World(new WorldOptions
        {
            ContentRoot = contentRoot ?? RepoContent,
            Seed = seed,
            Assemblies = new[] { typeof(GameManager).Assembly },
            Platform = new PlatformServices
            {
                Preferences = preferences ?? new MemoryPreferences(),
                Haptics = Haptics,
                DeviceModel = deviceModel,
            },
        });
        Session = new GameSession(World);
    }

    /// <summary>The content folder copied next to the game assembly.</summary>
    public static string RepoContent => Path.Combine(AppContext.BaseDirectory, "content");

    public World World { get; }
    /// <summary>The session the frames run through, as the game's own runners tick it.</summary>
    public GameSession Session { get; }
    public RecordingHaptics Haptics { get; }
    public PointerInput Input => World.Input;

    /// <summary>Loads the startup scene and runs the first frame, so every start hook has run.</summary>
    public GameFixture Start(string startup = "Startup")
    {
        World.LoadStartup(startup);
        Frame();
        return this;
    }

    public void Frame() => Session.Tick(FrameDelta);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    /// <summary>Advances the loop by a number of seconds of game time.</summary>
    public void Seconds(float seconds) => Session.RunFor(seconds);

    /// <summary>Runs frames until the condition holds or the time runs out; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds) => Session.RunUntil(condition, maxSeconds);

    /// <summary>A press and release at a point (screen pixels), each in its own frame.</summary>
    public void Tap(float x = 375, float y = 667)
    {
        Input.Press(x, y);
        Frame();
        Input.Release(x, y);
        Frame();
    }

    /// <summary>Errors the failure isolation logged.</summary>
    public IEnumerable<string> Errors => World.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);
}
