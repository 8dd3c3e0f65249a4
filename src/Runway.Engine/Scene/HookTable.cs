/*
 * Finds by reflection which step hooks a component type overrides and caches the answer per type;
 * Lifecycle reads it when adding a component to its call lists.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Runway.Engine;

/// <summary>Which per-frame hooks a component type overrides, so the loop calls only those.</summary>
internal sealed class HookTable
{
    private static readonly ConcurrentDictionary<Type, HookTable> Cache = new();

    public bool HasUpdate { get; private init; }
    public bool HasFixedUpdate { get; private init; }

    public static HookTable For(Type type) => Cache.GetOrAdd(type, static t => new HookTable
    {
        HasUpdate = Overrides(t, "Update"),
        HasFixedUpdate = Overrides(t, "FixedUpdate"),
    });

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // A same-named method declared with "new" has another base definition and fails the first
        // test; an inherited, empty Component hook fails the second.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
