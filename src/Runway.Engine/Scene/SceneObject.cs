namespace Runway.Engine;

/// <summary>Base of everything that lives in a scene and can be destroyed: nodes and components.</summary>
public abstract class SceneObject
{
    /// <summary>The object's name (for components, the name of their node).</summary>
    public virtual string Name { get; set; } = "";

    /// <summary>True once the object has been destroyed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }
}
