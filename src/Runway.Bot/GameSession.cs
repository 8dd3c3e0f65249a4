using Runway.Bot.Autoplay;
using Runway.Engine;

namespace Runway.Bot;

/// <summary>One running game: the engine instance with the game's startup scene loaded and the command line applied.</summary>
public sealed class GameSession
{
    public const float HeadlessFrameDelta = 1f / 60f;

    private readonly ScriptedInput? _script;

    /// <summary>A session over a world built elsewhere (a test's own), fed by an optional input script.</summary>
    public GameSession(World world, ScriptedInput? script = null)
    {
        World = world;
        _script = script;
    }

    public World World { get; }

    /// <summary>The bot playing this session, when autoplay is on.</summary>
    public AutoPlayer? Bot { get; private set; }

    /// <summary>Switches the bot on (once); from then on it feeds the pointer before every frame.</summary>
    public AutoPlayer EnableAutoplay() => Bot ??= new AutoPlayer(World);

    /// <summary>Builds the world and loads the startup scene; throws ContentException for broken content.</summary>
    /// <remarks>A script given here is used instead of the options' input file.</remarks>
    public static GameSession Create(LaunchOptions o, PlatformServices platform, Action<LogLine>? logSink, ScriptedInput? input = null)
    {
        var world = new World(new WorldOptions
        {
            ContentRoot = ContentLocator.Find(),
            Seed = o.Seed,
            Assemblies = new[] { typeof(GameManager).Assembly },
            Platform = platform,
        });
        if (logSink != null) world.Log.LineWritten += logSink;
        ScriptedInput? script = input ?? (o.InputFile != null ? ScriptedInput.Load(o.InputFile) : null);
        world.Input.SetScreen(o.Width, o.Height);
        world.LoadStartup();
        // Awake has run for the startup scene, the level load waits for the first frame's start hooks.
        if (o.Level is { } level && LevelManager.Instance != null) LevelManager.Instance.CurrentLevelNum = level;
        var session = new GameSession(world, script);
        if (o.Autoplay) session.EnableAutoplay();
        return session;
    }

    /// <summary>Feeds scripted input due by now (and the bot's), and ticks one frame.</summary>
    public void Tick(float delta)
    {
        _script?.Apply(World.Input, World.Time.Now);
        Bot?.BeforeFrame();
        World.Tick(delta);
        Bot?.AfterFrame();
    }

    /// <summary>Ticks headless frames until the condition holds or the game time (in whole frames) runs out; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = FramesIn(maxSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Tick(HeadlessFrameDelta);
        }
        return condition();
    }

    /// <summary>Ticks headless frames for a span of game time, rounded to whole frames.</summary>
    public void RunFor(float seconds)
    {
        int frames = FramesIn(seconds);
        for (int i = 0; i < frames; i++) Tick(HeadlessFrameDelta);
    }

    // Rounded, not cut: a span such as 0.25 s divides into 14.99... frames of 1/60 s in floats.
    private static int FramesIn(float seconds) => (int)MathF.Round(seconds / HeadlessFrameDelta);
}
