using System.Text;
using Runway.Engine;

namespace Runway.Bot.Recording;

/// <summary>
/// Records a player's session as an input script a replay reproduces frame for frame: the host hands its fed input to
/// <see cref="Input"/> and ends every frame with <see cref="EndFrame"/>. When a level ends the play so far is kept as
/// the last play (the file a player attaches to a report), and <see cref="Finish"/> writes it once more, and the
/// --record file, when the game ends.
/// </summary>
public sealed class PlayRecorder
{
    /// <summary>The last play's file name in the settings folder.</summary>
    public const string LastPlayName = "last-play.txt";

    private const string Prefix = "runway: ";
    private const string LastPlayWritten = "last play written to";

    private readonly GameSession _session;
    private readonly string? _recordFile;
    private readonly string? _lastPlayFile;
    private readonly Action<string> _say;
    private (int Width, int Height) _screen;
    private bool _levelEnded;
    private bool _fullTold;
    // Level ends write on the thread pool, one after the other: a long play takes milliseconds to write, a frame's worth.
    private Task _writing = Task.CompletedTask;

    /// <summary>
    /// Starts recording a session that has not run a frame yet, removing what killed writes of the last play left
    /// beside it. <paramref name="preferences"/> is the settings store the game starts from; its settings go in the
    /// header, so a replay starts from them too.
    /// </summary>
    public PlayRecorder(GameSession session, IPreferences preferences, string? recordFile, string? lastPlayFile, Action<string> say)
    {
        _session = session;
        _recordFile = recordFile;
        _lastPlayFile = lastPlayFile;
        _say = say;
        // A last-play write killed before its rename (the game killed at a level's end) leaves its temporary file.
        if (lastPlayFile != null) SafeFile.RemoveStaleTemporaries(lastPlayFile);
        _screen = session.StartScreen;
        using var scope = session.World.Enter();
        Input = new InputRecorder(new ScriptHeader
        {
            Level = LevelManager.Instance?.CurrentLevelNum,
            Seed = session.Seed,
            Size = session.StartScreen,
            Pixels = true,
            Preferences = StoredSettings(preferences),
        });
        var moments = session.Moments;
        moments.GirlFell.Subscribe(_ => _levelEnded = true);
        moments.BattleEnded.Subscribe(_ => _levelEnded = true);
        moments.RewardPhaseStarted.Subscribe(_ => _levelEnded = true);
    }

    /// <summary>Where the host hands the input it feeds the game, exactly as it feeds it.</summary>
    public InputRecorder Input { get; }

    /// <summary>The last-play writes of level ends still under way, one after the other; complete when none is.</summary>
    public Task Writing => _writing;

    /// <summary>
    /// Ends the game frame: a changed screen size, then the frame line, which says whether the frame was paused.
    /// After a frame in which a level ended, the play so far is written as the last play.
    /// </summary>
    public void EndFrame(bool ticked)
    {
        var input = _session.World.Input;
        if ((input.ScreenWidth, input.ScreenHeight) != _screen)
        {
            _screen = (input.ScreenWidth, input.ScreenHeight);
            Input.Screen(_screen.Width, _screen.Height);
        }
        if (ticked) Input.Frame();
        else Input.PausedFrame();
        Input.Now = _session.World.Time.Now;
        if (Input.IsFull && !_fullTold)
        {
            _fullTold = true;
            _say($"{Prefix}the play recording is full ({Input.Length / (1024 * 1024)} MiB); later frames are not recorded");
        }
        if (!_levelEnded || _lastPlayFile is not { } path) return;
        _levelEnded = false;
        var play = Input.Snapshot();
        _writing = _writing.ContinueWith(_ => Write(play, path, LastPlayWritten), TaskScheduler.Default);
    }

    /// <summary>
    /// The game ends: writes the last play and the --record file, once the writes of level ends are done; false when
    /// the --record file could not be written.
    /// </summary>
    public bool Finish()
    {
        _writing.Wait();
        var play = Input.Snapshot();
        if (_lastPlayFile != null) Write(play, _lastPlayFile, LastPlayWritten);
        return _recordFile == null || Write(play, _recordFile, "play recorded in");
    }

    private bool Write(RecordingSnapshot play, string path, string what)
    {
        try
        {
            SafeFile.Write(path, stream =>
            {
                using var writer = new StreamWriter(stream, new UTF8Encoding(false), leaveOpen: true);
                play.WriteTo(writer);
            });
            _say($"{Prefix}{what} {path} ({play.FrameCount} frames)");
            return true;
        }
        catch (FileWriteException ex)
        {
            _say(Prefix + ex.Message);
            return false;
        }
    }

    // Only whole numbers under one-word names can be written back; the game stores nothing else.
    private static KeyValuePair<string, int>[] StoredSettings(IPreferences preferences) =>
        preferences is FilePreferences file
            ? file.Keys
                .Where(k => ScriptHeader.IsWritableKey(k) && file.GetInt(k, 0) == file.GetInt(k, 1))
                .Select(k => new KeyValuePair<string, int>(k, file.GetInt(k, 0)))
                .ToArray()
            : [];
}
