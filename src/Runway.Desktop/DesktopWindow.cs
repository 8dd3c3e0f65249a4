using Raylib_cs;
using Runway.Bot;
using Runway.Bot.Recording;
using Runway.Desktop.Audio;
using Runway.Desktop.Host;
using Runway.Desktop.Juice;
using Runway.Desktop.Render;
using Runway.Desktop.Views;
using Runway.Engine;

namespace Runway.Desktop;

/// <summary>The game in a resizable portrait window: real input, pause, full screen, screenshots and debug keys.</summary>
public sealed partial class DesktopWindow : IDisposable
{
    private const string Title = "Runway";
    private const int ExitWindowError = 1;

    private readonly LaunchOptions _options;
    private readonly GameSession _session;
    private readonly SoundBank _sounds;
    private readonly FontCache _fonts;
    private readonly SceneIndex _index = new();
    private readonly SceneRenderer _scene;
    private readonly UiRenderer _ui;
    private readonly HostOverlay _overlay;
    private readonly IDebugInfo _debugInfo = new GameDebugInfo();
    private readonly DebugHistory _history = new();
    private readonly PauseController _pause = new();
    private readonly PointerFeed _pointer = new();
    private readonly JuiceDirector _juice;
    private readonly FailReason _failReason;
    private readonly WindowSettings _settings;
    private bool _showDebug;

    private DesktopWindow(LaunchOptions options, SoundBank sounds, IPreferences preferences)
    {
        _options = options;
        _sounds = sounds;
        _settings = new WindowSettings(preferences);
        sounds.Muted = _settings.Muted;
        var haptics = new DesktopHaptics(sounds, Warn);
        var platform = new PlatformServices
        {
            Preferences = preferences,
            Haptics = haptics,
            DeviceModel = options.DeviceModel,
        };
        GpuCounters.Install();
        haptics.LoadSounds();
        _session = GameSession.Create(options, platform, ConsoleLog.Sink(options.Log));
        ContentPreload.Run(_session.World);
        _fonts = new FontCache(Path.Combine(_session.World.Content.Root, "Fonts"));
        _session.Reloaded += OnReloaded;
        _scene = new SceneRenderer(_fonts);
        _ui = new UiRenderer(_fonts);
        _overlay = new HostOverlay(_fonts);
        _juice = new JuiceDirector(_session.Moments, sounds, music: !options.BenchRender);
        _recorder = RecordsPlay(options) ? new PlayRecorder(_session, preferences, options.Record, LastPlayPath(preferences), Warn) : null;
        _failReason = new FailReason(_session.Moments);
    }

    // Only a person's play is recorded: the bot's and a script's are reproducible from their own command line.
    private bool RecordsPlay(LaunchOptions o) => _session.Bot == null && o.InputFile == null && !o.BenchRender;

    // Beside the settings file, in the folder judged before the sound system could make folders of its own; settings
    // kept in memory mean there is no folder to keep it in.
    private static string? LastPlayPath(IPreferences preferences) =>
        preferences is FilePreferences file ? Path.Combine(file.Folder, PlayRecorder.LastPlayName) : null;

    /// <summary>Opens the window and runs until it is closed or the frame budget of --frames is spent.</summary>
    public static int Run(LaunchOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLevel(options));
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.AlwaysRunWindow;
        // The render benchmark measures drawing, not waiting for the display.
        if (!options.BenchRender) flags |= ConfigFlags.VSyncHint;
        // A window that may still be resized to fit the screen is shown only once it has its final size.
        bool fit = FitsToMonitor(options);
        if (fit) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("runway: cannot open a window (is a display available? try --headless)");
            return ExitWindowError;
        }
        try
        {
            // The settings folder is judged before the sound system starts: its client library may create folders
            // in the home folder (~/.config/pulse), which would make a missing home look like a usable one.
            // A replay starts from the settings it carries and never changes the player's own.
            IPreferences preferences = options.InputFile != null
                ? new MemoryPreferences()
                : PreferencesLocation.Open(message => Warn("runway: " + message));
            if (fit) PlaceWindow(options, new WindowSettings(preferences));
            RaylibFiles.Install(TraceLevel(options));
            WindowIcon.Apply();
            // Esc pauses; closing is the window's close button.
            Raylib.SetExitKey(KeyboardKey.Null);
            // Vsync paces the frames at the screen's own rate (FrameRateGuard steps in if the driver ignores it);
            // the render benchmark runs flat out.
            Raylib.SetTargetFPS(0);
            using var sounds = new SoundBank(quiet: !options.Log);
            OpenSounds(options, sounds);
            using var window = new DesktopWindow(options, sounds, preferences);
            return options.BenchRender ? window.RunBench() : window.RunLoop();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    public void Dispose()
    {
        _failReason.Dispose();
        _juice.Dispose();
        _scene.Dispose();
        _fonts.Dispose();
    }

    private static void Warn(string message) => Console.Error.WriteLine(message);

    // A replayed script reproduces a run made at a known screen size, and its scene must come out as a headless
    // run's does: only a window the player steers is shrunk to fit the screen.
    private static bool FitsToMonitor(LaunchOptions o) => !o.SizeGiven && o.InputFile == null;

    // A window the player steers comes back where it was left, at the size it had, full screen if it was; without
    // a stored place it is fitted to the monitor.
    private static void PlaceWindow(LaunchOptions options, WindowSettings settings)
    {
        if (settings.Bounds is { } b)
        {
            Raylib.SetWindowSize(b.Width, b.Height);
            Raylib.SetWindowPosition(b.X, b.Y);
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
        else
        {
            FitToMonitor(options.Width, options.Height);
        }
        if (settings.FullScreen) Raylib.ToggleBorderlessWindowed();
    }

    // The default portrait window is taller than many laptop screens: it shrinks to fit, centred on its monitor.
    private static void FitToMonitor(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int monitorWidth = Raylib.GetMonitorWidth(monitor), monitorHeight = Raylib.GetMonitorHeight(monitor);
        var (w, h) = WindowFit.Fit(width, height, monitorWidth, monitorHeight);
        if ((w, h) != (width, height))
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowSize(w, h);
            Raylib.SetWindowPosition((int)origin.X + (monitorWidth - w) / 2, (int)origin.Y + (monitorHeight - h) / 2);
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    private static TraceLogLevel TraceLevel(LaunchOptions options) => options.Log ? TraceLogLevel.Info : TraceLogLevel.Warning;

    // A machine without sound (a server, a container) is normal: say so once on standard error, not through
    // raylib's warning on standard output, which carries the program's results.
    private static void OpenSounds(LaunchOptions options, SoundBank sounds)
    {
        if (!options.Log) Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        sounds.Open();
        Raylib.SetTraceLogLevel(TraceLevel(options));
        if (!sounds.Available) Warn("runway: no audio device; sounds are off and haptics are only logged");
    }
}
