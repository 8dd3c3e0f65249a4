namespace Runway.Engine.Tests.Support.Components;

/// <summary>When destroyed, moves its node's first child to the root and adds a component to its node.</summary>
public sealed class Reshaper : Component
{
    protected override void OnDestroy()
    {
        Node.GetChild(0).SetParent(null);
        Node.AddComponent<Probe>();
    }
}
