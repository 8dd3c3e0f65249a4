namespace Runway.Desktop.Host;

/// <summary>
/// With vsync the display paces the frames, so the window sets no frame-rate cap of its own and a 120 or 144 Hz
/// screen gets every frame. A driver can ignore the vsync request, though; then frames come far faster than the
/// screen shows them and burn a core for nothing. This watches the drawn frames all session, a stretch of them at a
/// time, and names a cap at the screen's rate whenever a stretch shows them coming far faster: a start during a busy
/// moment, or a driver that stops honouring vsync later, is caught at the next stretch. Once capped, the cap follows
/// the rate of the monitor the window is on.
/// </summary>
public sealed class FrameRateGuard
{
    /// <summary>Frames left out at the start, while the window settles and shaders compile.</summary>
    public const int WarmupFrames = 30;
    /// <summary>Frames averaged for each judgement.</summary>
    public const int MeasuredFrames = 120;
    /// <summary>How far above the screen's rate frames must come before vsync counts as ignored.</summary>
    public const float IgnoredFactor = 1.5f;
    /// <summary>The cap when the monitor reports no refresh rate.</summary>
    public const int FallbackRate = 60;

    private int _frames;
    private int _measuredCount;
    private double _measured;

    /// <param name="refreshRate">The monitor's refresh rate in Hz; 0 or less when unknown.</param>
    public FrameRateGuard(int refreshRate) => RefreshRate = refreshRate;

    /// <summary>The refresh rate in Hz of the monitor the window is on now; 0 or less when unknown.</summary>
    public int RefreshRate { get; set; }

    /// <summary>The cap named last; null while vsync has paced every stretch.</summary>
    public int? Cap { get; private set; }

    /// <summary>Takes one drawn frame's length in seconds; returns a frame-rate cap to set when one is due, else null.</summary>
    public int? Observe(double frameSeconds)
    {
        _frames++;
        if (_frames <= WarmupFrames) return null;
        _measured += frameSeconds;
        if (++_measuredCount < MeasuredFrames) return null;
        double rate = _measured > 0 ? MeasuredFrames / _measured : double.PositiveInfinity;
        _measured = 0;
        _measuredCount = 0;
        int target = RefreshRate > 0 ? RefreshRate : FallbackRate;
        if (Cap == target) return null;
        // A capped window moved to another monitor keeps to that one's rate.
        if (Cap == null && rate <= target * IgnoredFactor) return null;
        Cap = target;
        return target;
    }
}
