using Raylib_cs;
using Runway.Bot;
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
    private const int TargetFps = 60;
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
    private readonly PauseController _pause = new();
    private readonly PointerFeed _pointer = new();
    private readonly JuiceDirector _juice;
    private bool _showDebug;

    private DesktopWindow(LaunchOptions options, SoundBank sounds, WindowStart start)
    {
        _options = options;
        _sounds = sounds;
        _session = start.Session;
        GpuCounters.Install();
        start.Haptics.LoadSounds();
        _fonts = new FontCache(start.Fonts);
        _scene = new SceneRenderer(_fonts);
        _ui = new UiRenderer(_fonts);
        _overlay = new HostOverlay(_fonts);
        _juice = new JuiceDirector(_session.World, sounds, music: !options.BenchRender);
    }

    /// <summary>Opens the window and runs until it is closed or the frame budget of --frames is spent.</summary>
    public static int Run(LaunchOptions options)
    {
        using var sounds = new SoundBank();
        // The game is built while the window opens; a content error surfaces below, once the window is up.
        var starting = Task.Run(() => WindowStart.Prepare(options, sounds, Warn));
        Raylib.SetTraceLogLevel(options.Log ? TraceLogLevel.Info : TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.AlwaysRunWindow;
        // The render benchmark measures drawing, not waiting for the display.
        if (!options.BenchRender) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("runway: cannot open a window (is a display available? try --headless)");
            return ExitWindowError;
        }
        try
        {
            // Esc pauses; closing is the window's close button.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(options.BenchRender ? 0 : TargetFps);
            OpenSounds(options, sounds);
            using var window = new DesktopWindow(options, sounds, starting.GetAwaiter().GetResult());
            if (options.BenchRender) return window.RunBench();
            window.RunLoop();
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    public void Dispose()
    {
        _juice.Dispose();
        _scene.Dispose();
        _fonts.Dispose();
    }

    private static void Warn(string message) => Console.Error.WriteLine(message);

    // A machine without sound (a server, a container) is normal: say so once on standard error, not through
    // raylib's warning on standard output, which carries the program's results.
    private static void OpenSounds(LaunchOptions options, SoundBank sounds)
    {
        if (!options.Log) Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        sounds.Open();
        Raylib.SetTraceLogLevel(options.Log ? TraceLogLevel.Info : TraceLogLevel.Warning);
        if (!sounds.Available) Warn("runway: no audio device; sounds are off and haptics are only logged");
    }
}
