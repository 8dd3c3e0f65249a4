namespace Runway.Engine;

// What one template may hold once its inclusions are in place, counted while the file is read, so that a file
// that would multiply into millions of nodes, or put a box at infinity, stops at the node where it crosses the line.
internal sealed partial class TemplateParser
{
    /// <summary>Nodes of the template with its inclusions' nodes, once parsed.</summary>
    public int NodeCount { get; private set; }

    /// <summary>Settings (components, fields, list elements) of the template with its inclusions', once parsed.</summary>
    public int SettingCount { get; private set; }

    /// <summary>Deepest nesting of the template's nodes with its inclusions' in place (the root alone is 1).</summary>
    public int Depth { get; private set; }

    private void CountNode(string path, int depth)
    {
        AddNodes(1, path);
        AddDepth(depth, path, null);
    }

    private void CountInclusion(Template include, string path, int depth)
    {
        AddNodes(include.NodeCount, path);
        CountSettings(include.SettingCount, path);
        // The included root takes this node's place, one level deep already.
        AddDepth(depth - 1 + include.Depth, $"{path}.template", include);
    }

    private void CountSettings(int count, string path)
    {
        SettingCount += count;
        if (SettingCount > ContentLimits.MaxSettings)
            throw Error(path, $"the template would hold more than {ContentLimits.MaxSettings:N0} settings (components, fields and list elements) with this");
    }

    private void AddNodes(int count, string path)
    {
        NodeCount += count;
        if (NodeCount > ContentLimits.MaxNodes)
            throw Error(path, $"the template would hold more than {ContentLimits.MaxNodes:N0} nodes with this one");
    }

    private void AddDepth(int depth, string path, Template? include)
    {
        if (depth > ContentLimits.MaxDepth)
            throw Error(path, include == null
                ? $"nodes nest {depth} deep, more than {ContentLimits.MaxDepth}"
                : $"nodes would nest {depth} deep, more than {ContentLimits.MaxDepth}, with '{include.Path}' included here");
        Depth = Math.Max(Depth, depth);
    }

    // How far a node's contents reach in its own units: its own axes, its components' vectors (a collider's centre
    // and size, a mesh's offset and size) and its children in their places. Lengths bound any turn of them.
    private static double InnerReachOf(IReadOnlyList<ComponentSetup> components, IReadOnlyList<TemplateNode> children)
    {
        double reach = 1;
        foreach (var c in components)
        {
            double sum = 0;
            foreach (var f in c.Fields) sum += LengthOf(f.Value);
            reach = Math.Max(reach, sum);
        }
        foreach (var child in children) reach = Math.Max(reach, child.Reach);
        return reach;
    }

    private static double LengthOf(object? value) => value switch
    {
        Vec3 v => Length(v),
        IEnumerable<Vec3> list => list.Select(Length).DefaultIfEmpty(0).Max(),
        _ => 0,
    };

    private static double Length(Vec3 v) => Math.Sqrt((double)v.x * v.x + (double)v.y * v.y + (double)v.z * v.z);

    // How far the node reaches from its parent's origin; beyond the cap a world box or matrix would lose its
    // finiteness to the scales multiplied down the tree.
    private double ReachOf(Vec3? position, Vec3? scale, double inner, string path)
    {
        var s = scale ?? Vec3.One;
        double factor = Math.Max(Math.Abs((double)s.x), Math.Max(Math.Abs((double)s.y), Math.Abs((double)s.z)));
        double reach = (position is { } p ? Length(p) : 0) + factor * inner;
        if (reach > ContentLimits.MaxReach)
            throw Error(path, $"its nodes would reach {reach:0.##e+00} units from its parent's origin, more than {ContentLimits.MaxReach:N0} (positions and sizes here and below, times the scales on the way)");
        return reach;
    }
}
