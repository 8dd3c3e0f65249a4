namespace Runway.Desktop.Host;

/// <summary>
/// Paces the drawn frames at the screen's rate by the game's own clock, under vsync as without it. Vsync does nothing
/// on some drivers and under a virtual X server, and a guess from a stretch of frames can miss: a start during a busy
/// moment, or fast frames between slow ones. So every frame that comes before its time waits for it, from the first
/// frame on, while a frame the swap already held to the screen's beat waits nothing.
/// </summary>
/// <remarks>
/// Each frame's time is the last one's plus the screen's interval, counted from when the last frame was due rather
/// than from when a wait happened to end, so oversleeping does not slow the rate. A frame on time or late starts the
/// count afresh: a busy moment brings no burst of quick frames after it, and frames that vsync paces at a beat a
/// little quicker than the monitor reports are never delayed past it.
/// </remarks>
public sealed class FrameClock
{
    /// <summary>The rate when the monitor reports none.</summary>
    public const int FallbackRate = 60;

    /// <summary>A frame that ends this close before its time is on time: vsync held it, and waiting would only push it off the display's beat.</summary>
    public const double OnTimeSeconds = 0.0005;

    private double? _due;

    /// <param name="refreshRate">The monitor's refresh rate in Hz; 0 or less when unknown.</param>
    public FrameClock(int refreshRate) => RefreshRate = refreshRate;

    /// <summary>The refresh rate in Hz of the monitor the window is on now; 0 or less when unknown.</summary>
    public int RefreshRate { get; set; }

    /// <summary>Seconds between two drawn frames at the current monitor's rate.</summary>
    public double Interval => 1.0 / (RefreshRate > 0 ? RefreshRate : FallbackRate);

    /// <summary>
    /// Takes the clock's reading in seconds when a drawn frame has been shown (after the buffers swap), and returns
    /// the seconds to wait before the next frame begins: at most one interval, and none for a frame on time or late.
    /// </summary>
    public double WaitAfter(double now)
    {
        double interval = Interval;
        double wait = _due is { } due ? Math.Min(due - now, interval) : 0;
        // A clock that read nothing passes as on time.
        if (!(wait > OnTimeSeconds)) wait = 0;
        _due = (wait > 0 ? now + wait : now) + interval;
        return wait;
    }
}
