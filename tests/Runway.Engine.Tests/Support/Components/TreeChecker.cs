namespace Runway.Engine.Tests.Support.Components;

/// <summary>At creation, notes whether a node below it already exists with a configured probe.</summary>
public sealed class TreeChecker : Component
{
    public string lookFor = "";

    protected override void Awake() =>
        Log.Info($"sees {lookFor}: {Node.Find(lookFor)?.GetComponent<Probe>() != null}");
}
