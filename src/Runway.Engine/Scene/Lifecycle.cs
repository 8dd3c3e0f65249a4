using System.Runtime.CompilerServices;
namespace Runway.Engine;

/// <summary>Runs components' hooks at the right moments and keeps the per-frame call lists.</summary>
public sealed class Lifecycle
{
    private readonly World _world;
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _updates = new();
    private readonly List<Component> _fixedUpdates = new();
    private readonly List<Component> _startBatch = new();

    internal Lifecycle(World world) => _world = world;

    internal void ComponentAdded(Component c)
    {
        var hooks = HookTable.For(c.GetType());
        if (hooks.HasUpdate) _updates.Add(c);
        if (hooks.HasFixedUpdate) _fixedUpdates.Add(c);
        if (c.Node.ActiveInHierarchy) Activate(c);
    }

    internal void NodeActivated(SceneNode node)
    {
        var list = node.Components;
        for (int i = 0; i < list.Count; i++) Activate(list[i]);
    }

    internal void NodeDeactivated(SceneNode node)
    {
        var list = node.Components;
        for (int i = 0; i < list.Count; i++) Deactivate(list[i]);
        _world.Scheduler.StopRoutinesOf(node);
    }

    internal void EnabledChanged(Component c)
    {
        if (!c.Node.ActiveInHierarchy) return;
        if (c.Enabled) Activate(c);
        else Deactivate(c);
    }

    // A node whose destruction is pending wakes, enables and starts nothing more: a creation hook that gives its
    // node up (a duplicate singleton) leaves nothing on that node, or below it, to run.
    private void Activate(Component c)
    {
        if (c.IsDestroyed || c.Node.PendingDestroy) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Call(c, Hook.Awake);
            // The creation hook may have switched the node or the component off, or destroyed the node.
            if (c.IsDestroyed || !c.Node.ActiveInHierarchy || c.Node.PendingDestroy) return;
        }
        if (!c.Enabled || c.EnableHookRan) return;
        c.EnableHookRan = true;
        Call(c, Hook.OnEnable);
        if (!c.Started) _pendingStart.Add(c);
    }

    private void Deactivate(Component c)
    {
        if (!c.EnableHookRan) return;
        c.EnableHookRan = false;
        Call(c, Hook.OnDisable);
    }

    internal void RunStarts()
    {
        // Starts may create components whose starts are due too; a bounded number of passes keeps a
        // pathological content loop from hanging the frame.
        for (int pass = 0; pass < 16 && _pendingStart.Count > 0; pass++)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var c in _startBatch)
            {
                if (c.Started || !c.IsActiveAndEnabled || c.Node.PendingDestroy) continue;
                c.Started = true;
                Call(c, Hook.Start);
            }
        }
        _startBatch.Clear();
    }

    // The per-step and per-frame hooks are called directly rather than through Call: they run for every component
    // in every frame, and a failure is reported the same way.
    internal void RunFixedUpdates()
    {
        var list = _fixedUpdates;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try { c.FixedUpdate(); }
            catch (Exception ex) { _world.ReportHookFailure(c, nameof(Hook.FixedUpdate), ex); }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void RunUpdates()
    {
        var list = _updates;
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try { c.Update(); }
            catch (Exception ex) { _world.ReportHookFailure(c, nameof(Hook.Update), ex); }
        }
    }

    internal void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnableHookRan && c.Node.ActiveInHierarchy) Deactivate(c);
        if (c.Awoken) Call(c, Hook.OnDestroy);
        c.IsDestroyed = true;
        _world.StructureChanged();
    }

    internal void Compact()
    {
        _updates.RemoveAll(static c => c.IsDestroyed);
        _fixedUpdates.RemoveAll(static c => c.IsDestroyed);
        _pendingStart.RemoveAll(static c => c.IsDestroyed);
    }

    // A hook may run outside a frame (a host instantiating or switching a node on), where another instance could be
    // the current one; the hook's own world is current while it runs.
    internal void Call(Component c, Hook hook)
    {
        using var scope = _world.Enter();
        try
        {
            switch (hook)
            {
                case Hook.Awake: c.Awake(); break;
                case Hook.OnEnable: c.OnEnable(); break;
                case Hook.Start: c.Start(); break;
                case Hook.Update: c.Update(); break;
                case Hook.FixedUpdate: c.FixedUpdate(); break;
                case Hook.OnDisable: c.OnDisable(); break;
                case Hook.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception ex)
        {
            _world.ReportHookFailure(c, hook.ToString(), ex);
        }
    }

    internal enum Hook { Awake, OnEnable, Start, Update, FixedUpdate, OnDisable, OnDestroy }
}
