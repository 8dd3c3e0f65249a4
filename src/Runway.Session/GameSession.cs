using Runway.Engine;

namespace Runway.Bot;

/// <summary>One running game: the engine instance with the game's startup scene loaded and the command line applied.</summary>
/// <remarks>
/// Everything the session does runs with its own world current, so the game's static registries serve this game
/// even when another one was built later on the same thread.
/// </remarks>
public sealed class GameSession
{
    public const float HeadlessFrameDelta = 1f / 60f;

    private readonly ScriptedInput? _script;
    // The level the last reload built, and the frame count when it did: until the next frame runs it waits to start.
    private SceneNode? _reloadedLevel;
    private int _reloadedAtFrame = -1;

    /// <summary>A session over a world built elsewhere (a test's own), fed by an optional input script.</summary>
    public GameSession(World world, ScriptedInput? script = null)
    {
        World = world;
        _script = script;
        Finger = new KeyFinger(world);
        var moments = MomentChannel.Of(world);
        moments.LevelLoadFailed.Subscribe(OnLevelLoadFailed);
        moments.LevelStarted.Subscribe(OnLevelStarted);
    }

    // The last load that put nothing in play, until a level is put in play again.
    private string? _loadFailure;

    private void OnLevelLoadFailed(LevelLoadFailed failed) =>
        _loadFailure = $"level {failed.Template} not loaded: {failed.Error}";

    private void OnLevelStarted(LevelStarted started) => _loadFailure = null;

    public World World { get; }

    /// <summary>The keyboard's and game pad's finger: steering keys drag the pointer, Space and Enter tap.</summary>
    public KeyFinger Finger { get; }

    /// <summary>What the game announces as it happens; hosts listen here for sound and effects.</summary>
    public MomentChannel Moments => MomentChannel.Of(World);

    /// <summary>The bot playing this session, when autoplay is on.</summary>
    public IBot? Bot { get; private set; }

    /// <summary>Lets a bot play from the next frame on; a session is played by one bot at most.</summary>
    public void Attach(IBot bot)
    {
        if (Bot != null && !ReferenceEquals(Bot, bot)) throw new InvalidOperationException("the session already has a bot");
        Bot = bot;
    }

    /// <summary>Builds the world and loads the startup scene; throws ContentException for broken content.</summary>
    /// <remarks>
    /// A script given here is used instead of the options' input file. A recorded play's header gives the level,
    /// seed and start screen the command line leaves open, and its stored settings are put in the platform's store.
    /// The bot of an autoplay run is made by <paramref name="bot"/>: the session knows what a bot is asked, not how
    /// one plays, so that every host can carry it without the tools.
    /// </remarks>
    public static GameSession Create(LaunchOptions o, PlatformServices platform, Action<LogLine>? logSink, ScriptedInput? input = null,
        Func<World, IBot>? bot = null)
    {
        if (o.Autoplay && bot == null) throw new ArgumentException("an autoplay run needs the bot that plays it", nameof(bot));
        ScriptedInput? script = input ?? (o.InputFile != null ? ScriptedInput.Load(o.InputFile) : null);
        var header = script?.Header ?? ScriptHeader.None;
        int seed = o.SeedGiven ? o.Seed : header.Seed ?? o.Seed;
        var screen = o.SizeGiven ? (o.Width, o.Height) : header.Size ?? (o.Width, o.Height);
        foreach (var (key, value) in header.Preferences) platform.Preferences.SetInt(key, value);
        var world = new World(new WorldOptions
        {
            ContentRoot = ContentLocator.Find(),
            Seed = seed,
            Assemblies = new[] { typeof(GameManager).Assembly },
            Platform = platform,
            // An earlier build's recording replays on the tween clock that build ran.
            FloatTweenClock = script?.HasTimedFrames == true,
        });
        if (logSink != null) world.Log.LineWritten += logSink;
        using var scope = world.Enter();
        if (o.LevelText != null)
            world.Content.UseText(ContentNames.Templates.LevelPrefix + LevelManager.TemplateOf(o.Level ?? header.Level ?? 1), o.LevelText);
        world.Input.SetScreen(screen.Item1, screen.Item2);
        world.LoadStartup();
        // Awake has run for the startup scene, the level load waits for the first frame's start hooks.
        if ((o.Level ?? header.Level) is { } level && LevelManager.Instance != null) LevelManager.Instance.CurrentLevelNum = level;
        var session = new GameSession(world, script) { Seed = seed, StartScreen = screen };
        if (o.Autoplay) session.Attach(bot!(world));
        return session;
    }

    /// <summary>The seed the world was built with.</summary>
    public int Seed { get; private init; }

    /// <summary>The screen size the startup scene was loaded on.</summary>
    public (int Width, int Height) StartScreen { get; private init; }

    /// <summary>True when the script is a recorded play: it is fed frame by frame, and it sets the screen.</summary>
    public bool ReplaysRecording => _script?.HasFrames == true;

    /// <summary>How many frames the recorded play holds; 0 without one.</summary>
    public int RecordedFrames => _script?.FrameCount ?? 0;

    /// <summary>How the recorded play stepped the frame now being run; null without one, or past its end.</summary>
    public ScriptedStep? RecordedStep { get; private set; }

    /// <summary>
    /// Why no level is in play once the first frame has run: a failed load has destroyed the old level and put
    /// nothing in its place. The reason is the one the game announced for the load. Null while a level is in play,
    /// or when the scene has no level manager at all.
    /// </summary>
    public string? LostLevel()
    {
        using var scope = World.Enter();
        var levels = LevelManager.Instance;
        if (levels == null || World.Time.FrameCount == 0 || levels.CurrentLevel.IsAlive()) return null;
        return _loadFailure ?? "the level was destroyed and no other was loaded";
    }

    /// <summary>Ticks one frame like <see cref="Tick"/> and throws <see cref="LevelLoadException"/> when that left no level in play.</summary>
    public void TickWithLevel(float delta)
    {
        Tick(delta);
        if (LostLevel() is { } cause) throw new LevelLoadException(cause);
    }

    /// <summary>
    /// Told after every reload of the level (the F5 key) with the content error that kept the old level in play,
    /// or null when the level restarted.
    /// </summary>
    public event Action<string?>? Reloaded;

    /// <summary>The line a host prints for a reload's outcome.</summary>
    public static string DescribeReload(string? error) =>
        error == null ? "runway: level reloaded" : $"runway: level not reloaded: {error}";

    /// <summary>
    /// One whole frame, as a headless run takes it: <see cref="BeginFrame"/>, then <see cref="Step"/>. A recorded
    /// play's frame does not step where it was paused, and an earlier build's steps by its own recorded length instead
    /// of <paramref name="delta"/>.
    /// </summary>
    public void Tick(float delta)
    {
        using var scope = World.Enter();
        BeginFrame();
        if (RecordedStep is { Paused: true }) StepPaused();
        else Step(RecordedStep?.Delta ?? delta);
    }

    /// <summary>
    /// Feeds the script's pointer and key input due by now and answers the keys the session itself handles. A window
    /// feeds the real keyboard first and answers its own keys after this, from the same key state.
    /// </summary>
    public void BeginFrame()
    {
        using var scope = World.Enter();
        if (_script is { HasFrames: true }) RecordedStep = _script.ApplyFrame(World.Input, World.Keys);
        else _script?.Apply(World.Input, World.Keys, World.Time.Now);
        // However many presses fell in the frame, they all ask for the files as they are now: one reload answers them.
        if (World.Keys.PressCount(Key.F5) > 0) Reload();
    }

    /// <summary>Turns held keys into the pointer's drag, lets the bot feed the pointer and runs one engine frame.</summary>
    public void Step(float delta)
    {
        using var scope = World.Enter();
        Finger.BeforeFrame(delta);
        Bot?.BeforeFrame();
        World.Tick(delta);
        Bot?.AfterFrame();
    }

    /// <summary>
    /// A frame in which the game is paused: no engine frame runs, and the keys pressed in it are closed unseen. The
    /// interface is laid out again, since the screen may have changed size while paused.
    /// </summary>
    public void StepPaused()
    {
        using var scope = World.Enter();
        World.Keys.EndFrame();
        World.LayoutInterface();
    }

    /// <summary>Reads the current level's files from disk again and restarts it (F5); a broken file keeps the old level.</summary>
    /// <remarks>
    /// A reload before any frame has run since the last one (in a paused frame, say) replaces the level that one
    /// built: that level has started nothing and is destroyed at once, so presses never pile up levels that wait
    /// for a frame's end. The level the first reload replaced still goes at the frame's end, as after one press.
    /// </remarks>
    public string? Reload()
    {
        using var scope = World.Enter();
        var waiting = _reloadedAtFrame == World.Time.FrameCount ? _reloadedLevel : null;
        string? error = LevelReloader.Reload(World, ContentLocator.SourceContent());
        if (error == null && LevelManager.Instance is { } levels)
        {
            // A broken file keeps the waiting level in play: it is replaced only by a level that was built.
            if (waiting.IsAlive() && waiting != levels.CurrentLevel) World.DestroyNow(waiting!);
            _reloadedLevel = levels.CurrentLevel;
            _reloadedAtFrame = World.Time.FrameCount;
        }
        Reloaded?.Invoke(error);
        return error;
    }

    /// <summary>Ticks headless frames until the condition holds or the game time (in whole frames) runs out; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        using var scope = World.Enter();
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
