namespace Runway.Engine;

/// <summary>One running tween; configure it by chaining right after it was started.</summary>
public sealed class Tween
{
    internal TweenKind Kind;
    internal SceneNode Target = null!;
    internal Vec3 From;
    internal Vec3 To;
    internal float Duration;
    // Game time since the start, in double like the clock, so a tween ends in the frame its duration has passed.
    internal double Elapsed;
    internal Ease EaseKind;
    internal int LoopsLeft;
    internal LoopType Looping;
    internal bool Reversed;
    internal bool Snap;
    internal bool Alive;
    internal Action? Completed;
    internal int PunchSegments;
    internal float PunchElasticity;

    /// <summary>The node the tween drives.</summary>
    public SceneNode Node => Target;

    /// <summary>Sets the easing curve (out-quad by default).</summary>
    public Tween SetEase(Ease ease) { EaseKind = ease; return this; }

    /// <summary>Repeats the tween; -1 loops endlessly.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        // Zero laps would never count down to the last one; it means a single run, like one.
        LoopsLeft = loops < 0 ? -1 : Math.Max(1, loops);
        Looping = type;
        return this;
    }

    /// <summary>Runs an action when the tween completes (never when it is killed).</summary>
    public Tween OnComplete(Action action) { Completed = action; return this; }

    /// <summary>Rounds driven values to whole units.</summary>
    public Tween SetSnapping(bool snapping) { Snap = snapping; return this; }

    internal void Reset()
    {
        Target = null!;
        Completed = null;
        Elapsed = 0;
        Reversed = false;
        Snap = false;
        LoopsLeft = 1;
        Looping = LoopType.Restart;
        EaseKind = Ease.OutQuad;
        Alive = false;
    }
}
