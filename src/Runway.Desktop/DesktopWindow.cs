using Raylib_cs;
using Runway.Bot;
using Runway.Desktop.Audio;
using Runway.Desktop.Host;
using Runway.Desktop.Juice;
using Runway.Desktop.Render;
using Runway.Desktop.Views;
using Runway.Editor;
using Runway.Engine;

namespace Runway.Desktop;

/// <summary>The game in a resizable portrait window: real input, pause, full screen, screenshots and debug keys.</summary>
public sealed partial class DesktopWindow : IDisposable
{
    private const string Title = "Runway";
    private const int ExitWindowError = 1;

    private readonly LaunchOptions _options;
    // The session the window plays: the game's, or for a while the editor's trial of its level (DesktopWindow.Play).
    private GameSession _session;
    private readonly SoundBank _sounds;
    private readonly FontFaces _faces;
    private readonly SceneIndex _index = new();
    private WindowDrawing? _drawing;
    private readonly IDebugInfo _debugInfo = new GameDebugInfo();
    private readonly DebugHistory _history = new();
    // The pause of the session the window plays; a trial has its own (DesktopWindow.Play).
    private PauseFlow _flow;
    private readonly PointerFeed _pointer = new();
    private JuiceDirector _juice;
    private readonly WindowSettings _settings;
    private WorldScope _current;
    private bool _showDebug;

    private DesktopWindow(LaunchOptions options, SoundBank sounds, StartSettings settings, GameStart start,
        (int X, int Y, int Width, int Height)? placed)
    {
        _options = options;
        _sounds = sounds;
        _settings = new WindowSettings(settings.Preferences);
        _windowed = placed;
        _fullScreen = StartFullScreen();
        sounds.Muted = settings.Muted;
        GpuCounters.Install();
        // The GL driver's churn of C heap memory is the process's, not the renderer's: set once, before drawing starts.
        NativeHeap.KeepFreedMemory();
        _session = start.Session;
        // The game was made on the start worker; from here this thread runs it, and what the window reads of it
        // between frames (the debug figures) comes from its registries as its own code's does.
        _current = _session.World.Enter();
        _faces = start.Fonts;
        _session.Reloaded += OnReloaded;
        _juice = new JuiceDirector(_session.Moments, sounds, music: !options.BenchRender);
        _recorder = start.Recorder;
        // Levels an installed game's editor saved are played instead of the shipped ones; a replay plays what it recorded.
        if (options.InputFile == null) SavedLevels.Apply(_session.World, SavedLevels.DefaultSettingsFolder(), Warn);
        _flow = new PauseFlow(_keyboard);
    }

    /// <summary>
    /// Opens the window and runs until it is closed or the frame budget of --frames is spent; the display check's
    /// <paramref name="checkConnection"/> is closed once the window has its own.
    /// </summary>
    public static int Run(LaunchOptions options, IDisposable? checkConnection = null)
    {
        // A window closed by its terminal's hangup still writes its files, and says so to a terminal that is gone.
        TerminalWriter.Install();
        Raylib.SetTraceLogLevel(TraceLevel(options));
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.AlwaysRunWindow;
        // The render benchmark measures drawing, not waiting for the display; --refresh keeps its own rate.
        if (!options.BenchRender && options.Refresh == null) flags |= ConfigFlags.VSyncHint;
        // A window that may still be resized to fit the screen is shown only once it has its final size.
        bool fit = FitsToMonitor(options);
        if (fit) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        // raylib's log goes through the game from here on, so the worker can open the sound quietly beside the window.
        RaylibLog.Install();
        // Opened on the worker once the settings folder is judged: see below.
        var sounds = new SoundBank(quiet: !options.Log);
        // Settings, content, fonts and the game are made on a worker while this thread opens the window; what each
        // thread touches, and why that is safe, is told in WindowStart.
        // The game behind the editor plays the template being edited when the editor is left.
        options.Level ??= options.Edit;
        var start = WindowStart.Begin(options, sounds);
        Raylib.InitWindow(options.Width, options.Height, Title);
        checkConnection?.Dispose();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("runway: cannot open a window (is a display available? try --headless)");
            return ExitWindowError;
        }
        try
        {
            // The settings folder is judged first on the worker, before it starts the sound system: its client library
            // may create folders in the home folder (~/.config/pulse), which would make a missing home look like a
            // usable one.
            var settings = start.Settings();
            (int X, int Y, int Width, int Height)? placed = fit ? PlaceWindow(options, settings) : null;
            RaylibFiles.Install(TraceLevel(options));
            WindowIcon.Apply();
            // Clicks shorter than a frame reach the game only through the window's own button events.
            if (!GlfwButtonHook.Install() && options.Log)
                Console.Error.WriteLine("runway: the pointer is read once a frame here: a click shorter than a frame is missed");
            // Esc pauses; closing is the window's close button.
            Raylib.SetExitKey(KeyboardKey.Null);
            // Vsync and the loop's own clock pace the frames at the screen's rate (the clock waits out what a driver that
            // ignores vsync leaves), or raylib's cap at --refresh; the render benchmark runs flat out.
            Raylib.SetTargetFPS(options.BenchRender ? 0 : options.Refresh ?? 0);
            using var window = new DesktopWindow(options, sounds, settings, start.Game(), placed);
            return options.BenchRender ? window.RunBench() : window.RunLoop();
        }
        finally
        {
            // A start that failed early may find the worker still opening the sound.
            start.WaitForGame();
            sounds.Dispose();
            Raylib.CloseWindow();
        }
    }

    public void Dispose()
    {
        _juice.Dispose();
        EndPlay();
        DisposeEditor();
        _drawing?.Dispose();
        _current.Dispose();
    }

    private static void Warn(string message) => Console.Error.WriteLine(message);

    // Made at the first frame: see StepGame.
    private WindowDrawing Drawing => _drawing ??= new WindowDrawing(_faces);

    // A replayed script or the bot's play reproduces a run at a known screen size, and its scene must come out as a
    // headless run's does: only a window the player steers is shrunk to fit the screen.
    private static bool FitsToMonitor(LaunchOptions o) => !o.SizeGiven && o.InputFile == null && !o.Autoplay;

    private static TraceLogLevel TraceLevel(LaunchOptions options) => options.Log ? TraceLogLevel.Info : TraceLogLevel.Warning;
}
