using System.Runtime.CompilerServices;
namespace Runway.Engine;

/// <summary>Starts, advances and kills tweens of node poses; tweens are pooled so a running tween makes no garbage.</summary>
public sealed partial class TweenManager
{
    private readonly World _world;
    private readonly List<Tween> _active = new();
    private readonly Stack<Tween> _pool = new();

    // The scheduler's hair of tolerance: a duration written as a float (0.3f lies above 0.3) still ends in the frame
    // that sums to it.
    private const double DueTolerance = 1e-6;

    internal TweenManager(World world) => _world = world;

    /// <summary>Number of running tweens.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _active) if (t.Alive) n++;
            return n;
        }
    }

    /// <summary>Tweens the world position.</summary>
    public Tween Move(SceneNode n, Vec3 to, float duration) => Start(TweenKind.Position, n, n.Position, to, duration);

    /// <summary>Tweens the world x.</summary>
    public Tween MoveX(SceneNode n, float x, float duration) =>
        Start(TweenKind.PositionX, n, new Vec3(n.Position.x, 0, 0), new Vec3(x, 0, 0), duration);

    /// <summary>Tweens the local position.</summary>
    public Tween LocalMove(SceneNode n, Vec3 to, float duration) => Start(TweenKind.LocalPosition, n, n.LocalPosition, to, duration);

    /// <summary>Tweens the local x.</summary>
    public Tween LocalMoveX(SceneNode n, float x, float duration) =>
        Start(TweenKind.LocalX, n, new Vec3(n.LocalPosition.x, 0, 0), new Vec3(x, 0, 0), duration);

    /// <summary>Tweens the local z.</summary>
    public Tween LocalMoveZ(SceneNode n, float z, float duration) =>
        Start(TweenKind.LocalZ, n, new Vec3(0, 0, n.LocalPosition.z), new Vec3(0, 0, z), duration);

    /// <summary>Tweens the local rotation to Euler angles, each angle taking the shortest way.</summary>
    public Tween LocalRotate(SceneNode n, Vec3 eulerTo, float duration)
    {
        Vec3 from = n.LocalEulerAngles;
        Vec3 to = new(from.x + Rotation.WrapSigned(eulerTo.x - from.x),
            from.y + Rotation.WrapSigned(eulerTo.y - from.y),
            from.z + Rotation.WrapSigned(eulerTo.z - from.z));
        return Start(TweenKind.LocalRotation, n, from, to, duration);
    }

    /// <summary>Tweens the local scale.</summary>
    public Tween Scale(SceneNode n, Vec3 to, float duration) => Start(TweenKind.LocalScale, n, n.LocalScale, to, duration);

    /// <summary>Shakes the local rotation around its start: out to start + punch, back past it, shrinking, and home again.</summary>
    public Tween PunchRotation(SceneNode n, Vec3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var t = Start(TweenKind.PunchRotation, n, n.LocalEulerAngles, punch, duration);
        t.PunchSegments = Math.Max(2, (int)(vibrato * duration));
        t.PunchElasticity = elasticity;
        return t;
    }

    /// <summary>Stops every tween of a node without completing it.</summary>
    public void Kill(SceneNode n)
    {
        foreach (var t in _active)
            if (t.Alive && t.Target == n) t.Alive = false;
    }

    /// <summary>True when a tween of the node is running.</summary>
    public bool IsTweening(SceneNode n)
    {
        foreach (var t in _active)
            if (t.Alive && t.Target == n) return true;
        return false;
    }

    private Tween Start(TweenKind kind, SceneNode n, Vec3 from, Vec3 to, float duration)
    {
        var t = _pool.Count > 0 ? _pool.Pop() : new Tween();
        t.Reset();
        t.Kind = kind;
        t.Target = n;
        t.From = from;
        t.To = to;
        t.Duration = Math.Max(0f, duration);
        t.Alive = true;
        _active.Add(t);
        return t;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Update(float dt)
    {
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _active[i];
            if (!t.Alive) continue;
            if (!t.Target.IsAlive() || t.Target.PendingDestroy) { t.Alive = false; continue; }
            Advance(t, dt);
        }
        int write = 0;
        for (int read = 0; read < _active.Count; read++)
        {
            var t = _active[read];
            if (t.Alive) _active[write++] = t;
            else { t.Reset(); _pool.Push(t); }
        }
        _active.RemoveRange(write, _active.Count - write);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Advance(Tween t, float dt)
    {
        float linear = _world.Options.FloatTweenClock ? AdvanceInFloats(t, dt) : AdvanceOnTheClock(t, dt);
        Apply(t, t.Reversed ? 1f - linear : linear);
        if (linear >= 1f && t.LoopsLeft == 1)
        {
            t.Alive = false;
            if (t.Completed != null)
            {
                try { t.Completed(); }
                catch (Exception ex) { _world.Log.Error($"{t.Target.Path} tween completion: {ex.Message}"); }
            }
        }
    }

    // Game time in double, as the clock counts it: a tween of d seconds ends in the frame in which d seconds have passed.
    private static float AdvanceOnTheClock(Tween t, float dt)
    {
        t.Elapsed += dt;
        while (t.Duration > 0f && t.Elapsed + DueTolerance >= t.Duration && t.LoopsLeft != 1)
        {
            // Another lap: endless loops or laps remaining.
            t.Elapsed -= t.Duration;
            if (t.LoopsLeft > 1) t.LoopsLeft--;
            if (t.Looping == LoopType.Yoyo) t.Reversed = !t.Reversed;
        }
        if (t.Duration <= 0f || t.Elapsed + DueTolerance >= t.Duration) return 1f;
        return (float)Math.Max(0.0, t.Elapsed / t.Duration);
    }

    // The clock of builds before fixed game frames, kept bit for bit for their recordings: float sums of the steps,
    // which fall short of the duration (60 steps of 1/60 s add up to 0.9999997).
    private static float AdvanceInFloats(Tween t, float dt)
    {
        float elapsed = (float)t.Elapsed + dt;
        while (t.Duration > 0f && elapsed >= t.Duration && t.LoopsLeft != 1)
        {
            elapsed -= t.Duration;
            if (t.LoopsLeft > 1) t.LoopsLeft--;
            if (t.Looping == LoopType.Yoyo) t.Reversed = !t.Reversed;
        }
        t.Elapsed = elapsed;
        return t.Duration <= 0f ? 1f : Math.Min(1f, elapsed / t.Duration);
    }
}
