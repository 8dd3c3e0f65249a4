using System.Reflection;

namespace Runway.Engine;

/// <summary>Maps component class names in content to types, built once from the given assemblies.</summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Type> _byFullName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> _bySimpleName = new(StringComparer.Ordinal);
    private readonly HashSet<string> _ambiguous = new(StringComparer.Ordinal);
    private readonly List<ITemplateRule> _rules = new();

    /// <summary>Builds the registry from the engine's own assembly and the given ones.</summary>
    public ComponentRegistry(IEnumerable<Assembly> assemblies)
    {
        var all = new HashSet<Assembly>(assemblies) { typeof(Component).Assembly };
        foreach (var asm in all)
            foreach (var t in SafeTypes(asm))
            {
                if (IsRule(t)) _rules.Add((ITemplateRule)Activator.CreateInstance(t)!);
                if (t.IsAbstract || !typeof(Component).IsAssignableFrom(t) || t.ContainsGenericParameters) continue;
                // Simple and full names are kept apart so that the order of the assemblies cannot decide a clash.
                if (t.FullName != null && t.FullName != t.Name) _byFullName[t.FullName] = t;
                if (_bySimpleName.TryGetValue(t.Name, out var existing) && existing != t) _ambiguous.Add(t.Name);
                else _bySimpleName[t.Name] = t;
            }
    }

    /// <summary>The type for a class name (simple or full), or null.</summary>
    public Type? Find(string name) =>
        _byFullName.GetValueOrDefault(name) ?? (_ambiguous.Contains(name) ? null : _bySimpleName.GetValueOrDefault(name));

    /// <summary>True when several component classes share this simple name, so content must use the full name.</summary>
    public bool IsAmbiguous(string name) => _ambiguous.Contains(name);

    /// <summary>The template rules the assemblies define, one instance of each, in the order they were found.</summary>
    public IReadOnlyList<ITemplateRule> Rules => _rules;

    private static bool IsRule(Type t) =>
        !t.IsAbstract && !t.IsInterface && !t.ContainsGenericParameters && typeof(ITemplateRule).IsAssignableFrom(t)
        && t.GetConstructor(Type.EmptyTypes) != null;

    private static IEnumerable<Type> SafeTypes(Assembly asm)
    {
        try { return asm.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { return ex.Types.Where(t => t != null)!; }
    }
}
