using System.Reflection;

namespace Runway.Engine;

/// <summary>Maps component class names in content to types, built once from the given assemblies.</summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Type> _byName = new(StringComparer.Ordinal);
    private readonly HashSet<string> _ambiguous = new(StringComparer.Ordinal);

    /// <summary>Builds the registry from the engine's own assembly and the given ones.</summary>
    public ComponentRegistry(IEnumerable<Assembly> assemblies)
    {
        var all = new HashSet<Assembly>(assemblies) { typeof(Component).Assembly };
        foreach (var asm in all)
        foreach (var t in SafeTypes(asm))
        {
            if (t.IsAbstract || !typeof(Component).IsAssignableFrom(t) || t.ContainsGenericParameters) continue;
            if (t.FullName != null) _byName[t.FullName] = t;
            if (_byName.TryGetValue(t.Name, out var existing) && existing != t) _ambiguous.Add(t.Name);
            else _byName[t.Name] = t;
        }
    }

    /// <summary>The type for a class name (simple or full), or null.</summary>
    public Type? Find(string name) =>
        _ambiguous.Contains(name) ? null : _byName.GetValueOrDefault(name);

    private static IEnumerable<Type> SafeTypes(Assembly asm)
    {
        try { return asm.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { return ex.Types.Where(t => t != null)!; }
    }
}
