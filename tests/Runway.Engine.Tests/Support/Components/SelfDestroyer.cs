namespace Runway.Engine.Tests.Support.Components;

/// <summary>Asks for its own node's destruction in its creation hook, as a duplicate singleton does.</summary>
public sealed class SelfDestroyer : Probe
{
    protected override void Awake()
    {
        base.Awake();
        Destroy(Node);
    }
}
