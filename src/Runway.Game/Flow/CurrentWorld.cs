using Runway.Engine;

/// <summary>Tells whether a component belongs to the engine instance running now (the latest one built).</summary>
/// <remarks>
/// Static registries outlive an engine instance; one built later (a test, a restarted session) must not find the
/// managers or panels of an abandoned one.
/// </remarks>
internal static class CurrentWorld
{
    /// <summary>True when the component is alive and its engine instance is the current one.</summary>
    public static bool Owns(Component? component) =>
        component.IsAlive() && ReferenceEquals(component!.World, World.Current);
}
