using System.Diagnostics;
using Raylib_cs;

namespace Runway.Desktop.Render;

/// <summary>
/// The F3 readout's cost of drawing: within one frame, a clear of the screen and then the game's drawing, each timed
/// until GL has finished it, give the frame's drawing as a multiple of a clear. The swap, which both would share, is
/// left out, so the figure reads somewhat above the render benchmark's (which times whole frames, swap included).
/// The readout shows the median of the last frames, which steadies it against one slow frame.
/// </summary>
public sealed class DrawClock
{
    private const int KeptFrames = 31;

    private readonly double[] _ratios = new double[KeptFrames];
    private readonly double[] _sorted = new double[KeptFrames];
    private readonly Stopwatch _clock = new();
    private double _clearMs;
    private int _count;
    private int _next;

    /// <summary>Median of the last frames' drawing over clearing; 0 before any frame was timed.</summary>
    public double Ratio
    {
        get
        {
            if (_count == 0) return 0;
            Array.Copy(_ratios, _sorted, _count);
            Array.Sort(_sorted, 0, _count);
            return _count % 2 == 1 ? _sorted[_count / 2] : (_sorted[_count / 2 - 1] + _sorted[_count / 2]) / 2;
        }
    }

    /// <summary>Times a clear of the screen as a bare frame makes it, then starts timing the frame's drawing; call after BeginDrawing.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        GlSwitches.Finish();
        _clock.Restart();
        Raylib.ClearBackground(Color.SkyBlue);
        GlSwitches.Finish();
        _clearMs = _clock.Elapsed.TotalMilliseconds;
        _clock.Restart();
    }

    /// <summary>Ends the frame's drawing timed since <see cref="Begin"/> and files its ratio.</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        GlSwitches.Finish();
        Add(_clock.Elapsed.TotalMilliseconds, _clearMs);
    }

    /// <summary>Files one frame's drawing and clearing times (milliseconds); a clear of no measurable time is skipped.</summary>
    public void Add(double drawMs, double clearMs)
    {
        if (clearMs <= 0) return;
        _ratios[_next] = drawMs / clearMs;
        _next = (_next + 1) % KeptFrames;
        _count = Math.Min(_count + 1, KeptFrames);
    }
}
