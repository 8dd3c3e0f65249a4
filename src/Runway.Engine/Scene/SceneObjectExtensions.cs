namespace Runway.Engine;

/// <summary>Null-safe liveness test for scene objects.</summary>
public static class SceneObjectExtensions
{
    /// <summary>True when the reference points at an object that has not been destroyed.</summary>
    public static bool IsAlive(this SceneObject? obj) => obj is not null && !obj.IsDestroyed;
}
