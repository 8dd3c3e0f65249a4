using Runway.Bot;
using Runway.Desktop.Audio;

namespace Runway.Desktop.Host;

/// <summary>
/// The half of a window run's start that needs no window, made on a worker thread while the main thread opens the
/// window (which takes about as long on software GL): first the settings, then the game.
/// </summary>
/// <remarks>
/// What runs where, and why it is safe. The worker touches only what it makes itself (the settings store, the game's
/// world and the game's statics, the font atlases in native memory) and the sound bank, which it opens once the game
/// is made, loading the haptics' clicks into it; nothing plays before the first frame. Its raylib calls are the font
/// rasteriser's (stb_truetype and malloc, no GL) and the audio module's, which share no state with the window's but
/// the log: that goes through <see cref="RaylibLog"/>, which leaves out the warnings of the worker's opening of the
/// sound only (a machine without sound is told in one line of the game's own), and the main thread leaves raylib's
/// log level alone until the game is made (<see cref="WaitForGame"/>). The main thread touches none of the worker's
/// objects before it has them as a task's result, which also makes the worker's writes visible to it. The worker's
/// notices are held and printed where a start on one thread printed them: the settings', the sound's, the game's.
/// </remarks>
public sealed class WindowStart
{
    private readonly HeldLines _settingsLines = new();
    private readonly HeldLines _soundLines = new();
    private readonly HeldLines _gameLines = new();
    private readonly TaskCompletionSource<StartSettings> _settings = new();
    private readonly TaskCompletionSource<GameStart> _game = new();

    private WindowStart(LaunchOptions options, SoundBank sounds)
    {
        // A thread of its own rather than the thread pool: starting the pool cost the main thread milliseconds.
        new Thread(() => Make(options, sounds)) { IsBackground = true, Name = "Window start" }.Start();
    }

    /// <summary>Starts the worker, which also opens <paramref name="sounds"/> once the game is made.</summary>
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
    /// The game, once made and its sound opened: what opening the sound and the game's log had to say so far is
    /// printed first, and an error making the game (a content error, a bad input script) is thrown here as it was
    /// thrown on the worker.
    /// </summary>
    public GameStart Game()
    {
        WaitForGame();
        _soundLines.Release();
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
        GameStart game;
        try
        {
            game = GameStart.Make(options, settings.Preferences, sounds, _gameLines.Write);
        }
        catch (Exception ex)
        {
            _game.SetException(ex);
            return;
        }
        OpenSounds(options, sounds, _soundLines.Write);
        game.Haptics.LoadSounds();
        _game.SetResult(game);
    }

    // A machine without sound (a server, a container) is normal: said once on standard error, not through raylib's
    // warning on standard output, which carries the program's results.
    private static void OpenSounds(LaunchOptions options, SoundBank sounds, Action<string> say)
    {
        if (options.Log) sounds.Open();
        else
            using (RaylibLog.Quiet())
                sounds.Open();
        if (!sounds.Available) say("runway: no audio device; sounds are off and haptics are only logged");
    }
}
