using Runway.Bot.Autoplay;
using Runway.Engine;

namespace Runway.Bot;

/// <summary>One running game: the engine instance with the game's startup scene loaded and the command line applied.</summary>
public sealed class GameSession
{
    public const float HeadlessFrameDelta = 1f / 60f;

    private readonly ScriptedInput? _script;

    private GameSession(World world, ScriptedInput? script)
    {
        World = world;
        _script = script;
    }

    public World World { get; }

    /// <summary>What the game announces as it happens; hosts listen here for sound and effects.</summary>
    public MomentChannel Moments => MomentChannel.Of(World);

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
}
