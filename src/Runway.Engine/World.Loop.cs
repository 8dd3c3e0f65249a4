using System.Buffers;

namespace Runway.Engine;

public sealed partial class World
{
    /// <summary>Runs one frame: starts, physics steps, frame steps, delayed calls and routines, tweens, destroys, the interface's layout.</summary>
    public void Tick(float frameDelta)
    {
        using var scope = Enter();
        _inFrame = true;
        try
        {
            RunFrame(frameDelta);
        }
        finally
        {
            _inFrame = false;
        }
    }

    private void RunFrame(float frameDelta)
    {
        float dt = Math.Clamp(frameDelta, 0f, GameTime.MaxFrameDelta);
        Time.FrameCount++;
        // The clock moves before any hook of the frame runs, so start hooks, frame steps and delayed calls
        // of one frame all see the same time.
        Time.Now += dt;
        Time.DeltaTime = dt;

        Lifecycle.RunStarts();

        _physicsAccumulator += dt;
        int steps = 0;
        float step = Time.FixedDeltaTime;
        while (_physicsAccumulator + 1e-7 >= step && steps < _maxSteps)
        {
            _physicsAccumulator -= step;
            steps++;
            Time.InFixedStep = true;
            Time.DeltaTime = step;
            Lifecycle.RunFixedUpdates();
            Physics.Step(step);
            Time.InFixedStep = false;
        }

        Time.DeltaTime = dt;
        Lifecycle.RunUpdates();
        Scheduler.Run();
        Tweens.Update(dt);
        RunDestroys();
        // Last, so the rectangles hold this frame's tweens and nothing the frame destroyed: every host draws these.
        LayoutInterface();
        Input.EndFrame();
        Keys.EndFrame();
    }

    /// <summary>
    /// Destroys a node and its subtree at once, hooks and all, instead of at a frame's end: for a host between frames,
    /// dropping what no frame has run yet (a level replaced before it started). Throws during a frame, whose hooks may
    /// be walking the scene.
    /// </summary>
    public void DestroyNow(SceneNode node)
    {
        if (_inFrame) throw new InvalidOperationException($"'{node.Path}' cannot be destroyed at once during a frame; Destroy it for the frame's end");
        if (node.IsDestroyed) return;
        DestroyNode(node, detach: true);
        // A destroy asked for earlier would only be skipped at the frame's end; repeated replacements must not pile up.
        _destroyQueue.RemoveAll(static t => t.IsDestroyed);
        Lifecycle.Compact();
        Scheduler.DropDead();
    }

    private void RunDestroys()
    {
        if (_destroyQueue.Count == 0) return;
        // Destroy hooks may destroy more; keep going until the queue is empty.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var target = _destroyQueue[i];
            if (target.IsDestroyed) continue;
            if (target is SceneNode n) DestroyNode(n, detach: true);
            else if (target is Component c) { Lifecycle.DestroyComponent(c); c.Node.RemoveComponentForDestroy(c); }
        }
        _destroyQueue.Clear();
        Lifecycle.Compact();
        Scheduler.DropDead();
    }

    private void DestroyNode(SceneNode n, bool detach)
    {
        // Destroy hooks may add components or move children, so the subtree is taken as it was asked for,
        // and whatever came below the node meanwhile goes with it.
        // A rented copy: a level load destroys thousands of nodes, and an array each was a tenth of its garbage.
        int count = n.ChildList.Count;
        var children = count == 0 ? Array.Empty<SceneNode>() : ArrayPool<SceneNode>.Shared.Rent(count);
        n.ChildList.CopyTo(children);
        var components = n.Components;
        for (int i = 0; i < components.Count; i++) Lifecycle.DestroyComponent(components[i]);
        for (int i = 0; i < count; i++)
        {
            var child = children[i];
            if (!child.IsDestroyed) DestroyNode(child, detach: child.Parent != n);
        }
        if (count > 0) ArrayPool<SceneNode>.Shared.Return(children, clearArray: true);
        var late = n.ChildList;
        for (int i = 0; i < late.Count; i++)
            if (!late[i].IsDestroyed) DestroyNode(late[i], detach: false);
        n.IsDestroyed = true;
        LiveNodeCount--;
        if (!detach) return;
        if (n.Parent != null) n.Parent.DetachChildForDestroy(n);
        else _roots.Remove(n);
        n.ClearParentForDestroy();
    }
}
