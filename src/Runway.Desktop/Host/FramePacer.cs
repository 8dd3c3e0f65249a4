namespace Runway.Desktop.Host;

/// <summary>
/// The window's clock of game frames. The game runs in frames of a fixed 1/60 s, as a headless run does, whatever
/// rate the window draws at: each drawn frame runs as many game frames as the real time since the last one holds,
/// and the remainder carries to the next. So the same input plays the same game on a 30, 60 or 144 Hz display, and
/// a drawn frame can show the game part of the way between its last two frames (<see cref="Alpha"/>).
/// </summary>
/// <remarks>
/// A drawn frame runs at most <see cref="MaxFramesPerDraw"/> game frames: a machine too slow to keep up slows the
/// game down rather than falling ever further behind. A drawn frame longer than <see cref="StallSeconds"/> (a window
/// drag, a stopped process) is a stall: its time is dropped, and it runs a single game frame, so no burst of
/// catching up follows. A fast-forwarded clock (--speed) counts each real second as several: the game frames and
/// their input stay what they are, only more of them fall in each drawn frame, up to the same most.
/// </remarks>
public sealed class FramePacer
{
    /// <summary>Real seconds of one game frame.</summary>
    public const double GameFrameSeconds = 1.0 / 60.0;

    /// <summary>The most game frames one drawn frame runs; beyond, the game slows down.</summary>
    public const int MaxFramesPerDraw = 8;

    /// <summary>A drawn frame longer than this is a stall, whose time is not made up.</summary>
    public const double StallSeconds = 0.5;

    // Clock readings that add up to a whole number of game frames land a rounding error short of it: at 144 Hz,
    // 12 drawn frames of 1/144 s make 5 game frames.
    private const double WholeFrameTolerance = 1e-6;

    /// <summary>The fastest a clock may run, in game seconds a real second: each drawn frame then holds the most.</summary>
    public const int MaxSpeed = MaxFramesPerDraw;

    private readonly int? _budget;
    private readonly int _speed;
    private double _carried;
    private bool _started;

    /// <summary>
    /// A clock that hands out at most <paramref name="budget"/> game frames in all (--frames), or no end, and runs
    /// <paramref name="speed"/> game seconds for each real one (1 to <see cref="MaxSpeed"/>).
    /// </summary>
    public FramePacer(int? budget = null, int speed = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(speed, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(speed, MaxSpeed);
        _budget = budget;
        _speed = speed;
    }

    /// <summary>Game frames handed out so far.</summary>
    public int Played { get; private set; }

    /// <summary>True once the budget's last game frame has been handed out.</summary>
    public bool Spent => Played >= _budget;

    /// <summary>The part of a game frame the real time has passed beyond the last game frame run, 0 to below 1.</summary>
    public double Alpha => _carried / GameFrameSeconds;

    /// <summary>
    /// Takes the real seconds since the last drawn frame and returns how many game frames this one runs. The first
    /// drawn frame runs one, which starts the game.
    /// </summary>
    public int Advance(double elapsedSeconds)
    {
        int frames = Math.Min(FramesFor(elapsedSeconds), (_budget ?? int.MaxValue) - Played);
        Played += frames;
        return frames;
    }

    private int FramesFor(double elapsedSeconds)
    {
        if (!_started)
        {
            _started = true;
            return 1;
        }
        // A clock that went backwards, or read nothing, passes no time.
        if (!(elapsedSeconds > 0)) return 0;
        // A stall is judged in real time: a fast-forward does not make an ordinary frame one.
        if (elapsedSeconds > StallSeconds) return 1;
        _carried += elapsedSeconds * _speed;
        int frames = (int)Math.Floor(_carried / GameFrameSeconds + WholeFrameTolerance);
        // Frames beyond the most are dropped, not owed: only the part of a frame carries on.
        _carried = Math.Max(0, _carried - frames * GameFrameSeconds);
        return Math.Min(frames, MaxFramesPerDraw);
    }
}
