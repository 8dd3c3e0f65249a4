namespace Runway.Engine.Tests.Support.Components;

/// <summary>A component holding node references in every shape content can set.</summary>
public sealed class NodeLinks : Component
{
    public SceneNode? target;
    public SceneNode[] targets = Array.Empty<SceneNode>();
    public List<SceneNode> list = new();
}
