namespace Runway.Desktop.Host;

/// <summary>
/// With vsync the display paces the frames, so the window sets no frame-rate cap of its own and a 120 or 144 Hz
/// screen gets every frame. A driver can ignore the vsync request, though; then frames come far faster than the
/// screen shows them and burn a core for nothing. This watches the first frames and, if so, names a cap.
/// </summary>
public sealed class FrameRateGuard
{
    /// <summary>Frames left out at the start, while the window settles and shaders compile.</summary>
    public const int WarmupFrames = 30;
    /// <summary>Frames averaged for the decision.</summary>
    public const int MeasuredFrames = 120;
    /// <summary>How far above the screen's rate frames must come before vsync counts as ignored.</summary>
    public const float IgnoredFactor = 1.5f;
    /// <summary>The cap when the monitor reports no refresh rate.</summary>
    public const int FallbackRate = 60;

    private readonly int _refreshRate;
    private int _frames;
    private double _measured;

    /// <param name="refreshRate">The monitor's refresh rate in Hz; 0 or less when unknown.</param>
    public FrameRateGuard(int refreshRate) => _refreshRate = refreshRate > 0 ? refreshRate : FallbackRate;

    /// <summary>True once the decision is made; later frames are not looked at.</summary>
    public bool Decided { get; private set; }

    /// <summary>Takes one frame's length in seconds; returns the frame-rate cap to set once vsync shows it is ignored, else null.</summary>
    public int? Observe(double frameSeconds)
    {
        if (Decided) return null;
        _frames++;
        if (_frames <= WarmupFrames) return null;
        _measured += frameSeconds;
        if (_frames < WarmupFrames + MeasuredFrames) return null;
        Decided = true;
        double rate = _measured > 0 ? MeasuredFrames / _measured : double.PositiveInfinity;
        return rate > _refreshRate * IgnoredFactor ? _refreshRate : null;
    }
}
