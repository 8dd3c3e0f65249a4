using Runway.Engine;

namespace Runway.Game.Tests.Support;

/// <summary>Runs test code inside a frame step or a creation hook, and reports its own destruction.</summary>
public sealed class FrameProbe : Component
{
    public Action? OnFrame;
    public Action? OnAwake;
    public Action? OnDestroyed;

    protected override void Awake() => OnAwake?.Invoke();

    protected override void Update()
    {
        var act = OnFrame;
        OnFrame = null;
        act?.Invoke();
    }

    protected override void OnDestroy() => OnDestroyed?.Invoke();
}
