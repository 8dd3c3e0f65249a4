namespace Runway.Engine;

/// <summary>One node of a template, or an inclusion of another template with overrides.</summary>
public sealed class TemplateNode
{
    internal TemplateNode() { }

    /// <summary>Name, or null to keep the included template's.</summary>
    public string? Name { get; internal init; }
    /// <summary>Tag, or null for the default (or the included template's).</summary>
    public string? Tag { get; internal init; }
    /// <summary>Layer, or null.</summary>
    public int? Layer { get; internal init; }
    /// <summary>Active flag, or null.</summary>
    public bool? Active { get; internal init; }
    /// <summary>Local position, or null.</summary>
    public Vec3? Position { get; internal init; }
    /// <summary>Local Euler rotation, or null.</summary>
    public Vec3? Rotation { get; internal init; }
    /// <summary>Local scale, or null.</summary>
    public Vec3? Scale { get; internal init; }
    /// <summary>Components with their configured fields.</summary>
    public IReadOnlyList<ComponentSetup> Components { get; internal init; } = Array.Empty<ComponentSetup>();
    /// <summary>Children in order.</summary>
    public IReadOnlyList<TemplateNode> Children { get; internal init; } = Array.Empty<TemplateNode>();
    /// <summary>The included template, when this node instantiates another one.</summary>
    public Template? Include { get; internal init; }
    /// <summary>Field overrides of an included template.</summary>
    public IReadOnlyList<FieldOverride> Overrides { get; internal init; } = Array.Empty<FieldOverride>();

    // How far the node's contents reach in its own units, and how far the node reaches from its parent's origin
    // (its place and scale applied); both bound every world box below it.
    internal double InnerReach { get; init; }
    internal double Reach { get; init; }

    /// <summary>The name the instance gets.</summary>
    public string EffectiveName => Name ?? Include?.Root.EffectiveName ?? "Node";

    /// <summary>The children the instance gets (an inclusion's come from its template).</summary>
    public IReadOnlyList<TemplateNode> EffectiveChildren =>
        Include != null ? Include.Root.EffectiveChildren : Children;

    /// <summary>Finds a node by a slash path of effective names; "" is this node.</summary>
    public TemplateNode? FindPath(string path)
    {
        TemplateNode current = this;
        foreach (string part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            TemplateNode? next = null;
            foreach (var c in current.EffectiveChildren)
                if (c.EffectiveName == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The component specs the instance gets (an inclusion's come from its template).</summary>
    public IReadOnlyList<ComponentSetup> EffectiveComponents =>
        Include != null ? Include.Root.EffectiveComponents : Components;
}
