namespace Runway.Desktop.Host;

/// <summary>
/// Turns a stick's up-down reading into menu steps: one step each time it is pushed past the threshold, none while
/// it is held there, and it must come back near the middle before it steps again, so a stick resting just at the
/// threshold does not chatter.
/// </summary>
public sealed class StickSteps
{
    /// <summary>How far the stick is pushed (of 1) to step.</summary>
    public const float PushThreshold = 0.6f;

    /// <summary>How near the middle it must come back before it steps again.</summary>
    public const float ReturnThreshold = 0.3f;

    private int _held;

    /// <summary>The stick as read this drawn frame, y down positive as pads report it; returns -1, 0 or 1 steps.</summary>
    public int Read(float y)
    {
        if (float.IsNaN(y)) y = 0f;
        if (_held != 0)
        {
            if (MathF.Abs(y) < ReturnThreshold) _held = 0;
            else if (MathF.Sign(y) == _held || MathF.Abs(y) < PushThreshold) return 0;
        }
        if (MathF.Abs(y) < PushThreshold) return 0;
        _held = MathF.Sign(y);
        return _held;
    }
}
