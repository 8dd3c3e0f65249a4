using Runway.Bot;
using Runway.Desktop.Audio;

namespace Runway.Desktop.Host;

/// <summary>
/// The half of a window run's start that needs no window, made on a worker thread while the main thread opens the
/// window (which takes about as long on software GL): first the settings, then the game.
/// </summary>
/// <remarks>
/// What runs where, and why it is safe. The worker touches only what it makes itself (the settings store, the game's
/// world and the game's statics, the font atlases in native memory) and the sound bank, which it hands to the haptics
/// unopened and never plays: nothing vibrates before the first frame. Its only raylib calls are the font rasteriser's
/// (stb_truetype and malloc, no GL), which read no raylib state but the trace-log level, and the main thread leaves
/// that level alone until the game is made (<see cref="WaitForGame"/>). The main thread touches none of the worker's
/// objects before it has them as a task's result, which also makes the worker's writes visible to it. The worker's
/// notices are held and printed where a start on one thread printed them.
/// </remarks>
public sealed class WindowStart
{
    private readonly HeldLines _settingsLines = new();
    private readonly HeldLines _gameLines = new();
    private readonly TaskCompletionSource<StartSettings> _settings = new();
    private readonly TaskCompletionSource<GameStart> _game = new();

    private WindowStart(LaunchOptions options, SoundBank sounds)
    {
        // A thread of its own rather than the thread pool: starting the pool cost the main thread milliseconds.
        new Thread(() => Make(options, sounds)) { IsBackground = true, Name = "Window start" }.Start();
    }

    /// <summary>Starts the worker; <paramref name="sounds"/> is opened by the main thread later.</summary>
    public static WindowStart Begin(LaunchOptions options, SoundBank sounds) => new(options, sounds);

    /// <summary>Waits for the settings and prints what reading them had to say.</summary>
    public StartSettings Settings()
    {
        var settings = _settings.Task.GetAwaiter().GetResult();
        _settingsLines.Release();
        return settings;
    }

    /// <summary>Waits until the worker is done, whether or not the game could be made.</summary>
    public void WaitForGame() => ((Task)_game.Task).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();

    /// <summary>
    /// The game, once made: its log lines so far are printed first, and an error making it (a content error, a bad
    /// input script) is thrown here as it was thrown on the worker.
    /// </summary>
    public GameStart Game()
    {
        WaitForGame();
        _gameLines.Release();
        return _game.Task.GetAwaiter().GetResult();
    }

    private void Make(LaunchOptions options, SoundBank sounds)
    {
        StartSettings settings;
        try
        {
            settings = StartSettings.Read(options, _settingsLines.Write);
        }
        catch (Exception ex)
        {
            _settings.SetException(ex);
            _game.SetException(ex);
            return;
        }
        _settings.SetResult(settings);
        try
        {
            _game.SetResult(GameStart.Make(options, settings.Preferences, sounds, _gameLines.Write));
        }
        catch (Exception ex)
        {
            _game.SetException(ex);
        }
    }
}
