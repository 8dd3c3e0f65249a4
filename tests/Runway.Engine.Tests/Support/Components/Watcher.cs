namespace Runway.Engine.Tests.Support.Components;

/// <summary>Notes every frame whether a node of a name can be found.</summary>
public sealed class Watcher : Component
{
    public string lookFor = "";

    protected override void Update() => Log.Info($"watch {lookFor}: {World.Find(lookFor) != null}");
}
