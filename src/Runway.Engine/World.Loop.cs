namespace Runway.Engine;

public sealed partial class World
{
    /// <summary>Runs one frame: starts, physics steps, frame steps, delayed calls and routines, tweens, destroys.</summary>
    public void Tick(float frameDelta)
    {
        float dt = Math.Clamp(frameDelta, 0f, GameTime.MaxFrameDelta);
        Time.FrameCount++;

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
        // A stall longer than the catch-up cap is dropped instead of replayed.
        if (steps == _maxSteps) _physicsAccumulator = Math.Min(_physicsAccumulator, step);

        Time.DeltaTime = dt;
        Time.Now += dt;
        Lifecycle.RunUpdates();
        Scheduler.Run();
        Tweens.Update(dt);
        RunDestroys();
        Input.EndFrame();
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
        foreach (var c in n.Components) Lifecycle.DestroyComponent(c);
        foreach (var child in n.ChildList) DestroyNode(child, detach: false);
        n.IsDestroyed = true;
        LiveNodeCount--;
        if (!detach) return;
        if (n.Parent != null) n.Parent.DetachChildForDestroy(n);
        else _roots.Remove(n);
        n.ClearParentForDestroy();
    }
}
