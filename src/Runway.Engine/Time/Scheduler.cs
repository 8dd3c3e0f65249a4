using System.Collections;

namespace Runway.Engine;

/// <summary>Delayed calls owned by components, and step-wise routines.</summary>
public sealed class Scheduler
{
    // A hair of tolerance so that waits summed in steps of the frame delta land on the frame they name.
    private const double DueTolerance = 1e-6;

    private readonly World _world;
    private readonly List<DelayedCall> _calls = new();
    private readonly List<Routine> _routines = new();
    private readonly List<DelayedCall> _dueCalls = new();

    internal Scheduler(World world) => _world = world;

    /// <summary>Delayed calls and routines still waiting.</summary>
    public int PendingCount => _calls.Count + _routines.Count;

    /// <summary>Schedules a call owned by a component: it runs after the delay unless the owner dies first.</summary>
    public void Invoke(Component owner, Action call, float delaySeconds) =>
        _calls.Add(new DelayedCall(owner, call, _world.Time.Now + Math.Max(0f, delaySeconds)));

    /// <summary>Drops every pending delayed call of a component.</summary>
    public void CancelInvoke(Component target) => _calls.RemoveAll(c => c.Target == target);

    /// <summary>Starts a routine; its first step runs at once.</summary>
    public Routine StartRoutine(Component owner, IEnumerator steps)
    {
        var r = new Routine(owner, steps);
        Advance(r);
        if (!r.Done) _routines.Add(r);
        return r;
    }

    /// <summary>Stops every routine a component owns, where it stands.</summary>
    public void StopRoutinesOf(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.Done = true;
    }

    internal void StopRoutinesOf(SceneNode node)
    {
        foreach (var r in _routines)
            if (r.Owner.Node == node) r.Done = true;
    }

    internal void Run()
    {
        double now = _world.Time.Now + DueTolerance;
        _dueCalls.Clear();
        // A compacting loop rather than RemoveAll with a lambda: capturing `now` would allocate every frame.
        int keep = 0;
        for (int i = 0; i < _calls.Count; i++)
        {
            var call = _calls[i];
            if (call.DueAt <= now) _dueCalls.Add(call);
            else _calls[keep++] = call;
        }
        _calls.RemoveRange(keep, _calls.Count - keep);
        if (_dueCalls.Count > 0)
        {
            _dueCalls.Sort(static (a, b) => a.DueAt.CompareTo(b.DueAt));
            foreach (var call in _dueCalls)
            {
                // A component whose node goes at the end of this frame begins nothing more, as with its tweens.
                if (!call.Target.IsAlive() || call.Target.Node.PendingDestroy) continue;
                try { call.Call(); }
                catch (Exception ex) { _world.ReportHookFailure(call.Target, call.Call.Method.Name, ex); }
            }
            _dueCalls.Clear();
        }

        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.Done) continue;
            if (!r.Owner.IsAlive() || !r.Owner.Node.ActiveInHierarchy || r.Owner.Node.PendingDestroy) { r.Done = true; continue; }
            // One step per frame at most: a step that waits a frame (or nothing) resumes in the next one.
            if (r.ResumeAt <= now && r.AdvancedInFrame != _world.Time.FrameCount) Advance(r);
        }
        _routines.RemoveAll(static r => r.Done);
    }

    internal void DropDead() => _calls.RemoveAll(static c => !c.Target.IsAlive());

    private void Advance(Routine r)
    {
        r.AdvancedInFrame = _world.Time.FrameCount;
        try
        {
            if (!r.Steps.MoveNext()) { r.Done = true; return; }
            r.ResumeAt = r.Steps.Current is WaitSeconds w ? _world.Time.Now + w.Seconds : _world.Time.Now;
        }
        catch (Exception ex)
        {
            r.Done = true;
            _world.ReportHookFailure(r.Owner, "routine", ex);
        }
    }

    private readonly record struct DelayedCall(Component Target, Action Call, double DueAt);
}
