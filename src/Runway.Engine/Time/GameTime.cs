namespace Runway.Engine;

/// <summary>The clock the loop passes on: frame delta, fixed physics step and time since start.</summary>
public sealed class GameTime
{
    /// <summary>The longest frame the loop simulates; a longer stall is cut to this.</summary>
    public const float MaxFrameDelta = 1f / 3f;

    internal GameTime(float fixedStep) => FixedDeltaTime = fixedStep;

    /// <summary>Frame delta in frame steps; the physics step length inside physics steps.</summary>
    public float DeltaTime { get; internal set; }

    /// <summary>Length of one physics step.</summary>
    public float FixedDeltaTime { get; }

    /// <summary>Seconds of game time since start, in double precision so schedules do not drift.</summary>
    public double Now { get; internal set; }

    /// <summary>Seconds since start as a float.</summary>
    public float TimeSinceStart => (float)Now;

    /// <summary>Frames ticked so far.</summary>
    public int FrameCount { get; internal set; }

    /// <summary>True while physics steps run.</summary>
    public bool InFixedStep { get; internal set; }
}
