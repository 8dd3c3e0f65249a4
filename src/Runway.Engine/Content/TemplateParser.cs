/*
 * Turns the JSON of one template file into a tree of template nodes, stopping with a content error
 * at the first thing it cannot accept. ParseRoot descends recursively: a node either loads another
 * template through the library and reads overrides for it, or reads its own components and
 * children. The totals of nodes, settings and depth and the list of node references grow over the
 * whole descent, so a parser serves one file and one ParseRoot call. References are checked last,
 * since a path may name a node that comes later in the file.
 */
using System.Text.Json;

namespace Runway.Engine;

/// <summary>Reads one template file into immutable template nodes, checking every value against its field.</summary>
internal sealed partial class TemplateParser
{
    /// <summary>
    /// ParseNode refuses a key that is not listed here, so a new one must be added to this set as
    /// well as read there. "comment" is accepted and its value ignored.
    /// </summary>
    private static readonly HashSet<string> NodeKeys = new()
        { "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "template", "overrides", "comment" };

    private readonly ContentLibrary _library;
    private readonly ComponentRegistry _registry;
    private readonly string _file;
    private readonly List<(string JsonPath, TemplateNode Owner, NodeRef Ref)> _refs = new();

    public TemplateParser(ContentLibrary library, ComponentRegistry registry, string file)
    {
        _library = library;
        _registry = registry;
        _file = file;
    }

    public TemplateNode ParseRoot(JsonElement root)
    {
        var node = ParseNode(root, "$", 1);
        // References are checked once the whole tree is known, against the template root.
        foreach (var (path, _, r) in _refs)
            if (node.FindPath(r.Path) == null)
                throw Error(path, $"reference to '{r.Path}', which is not a node of this template");
        return node;
    }

    private TemplateNode ParseNode(JsonElement e, string path, int depth)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Error(path, $"expected a node object, got {ValueConverter.Describe(e)}");
        foreach (var p in e.EnumerateObject())
            if (!NodeKeys.Contains(p.Name)) throw Error($"{path}.{p.Name}", $"unknown node key '{p.Name}'");

        Template? include = null;
        if (e.TryGetProperty("template", out var inc))
        {
            if (inc.ValueKind != JsonValueKind.String) throw Error($"{path}.template", "expected a template path string");
            string includePath = inc.GetString()!;
            // The cycle check has to come before the load, which would otherwise go round the same
            // templates again.
            if (_library.LoadingChain(includePath) is { } chain)
                throw Error($"{path}.template", $"template '{includePath}' includes itself ({chain})");
            // An error from another file is wrapped to show where this file includes it; one that
            // already names this file passes unchanged.
            try { include = _library.LoadNested(includePath); }
            catch (ContentException ex) when (ex.File != _file)
            {
                throw Error($"{path}.template", $"included template failed: {ex.Message}");
            }
            // Presence alone is refused, even of an empty array, because the instantiator builds
            // an inclusion from the included template and would ignore these.
            if (e.TryGetProperty("components", out _) || e.TryGetProperty("children", out _))
                throw Error(path, "a node that includes a template cannot list components or children; use overrides");
            // The included root stands in for this node: an inclusion of 5 nodes adds 5, not 6,
            // and one that is 3 deep, placed at depth 4, reaches 4 - 1 + 3 = 6.
            CountInclusion(include, path, depth);
        }
        else CountNode(path, depth);

        // A key left out stays null, and the instantiator then keeps the included root's value or
        // the new node's default.
        string? name = OptString(e, "name", path), tag = OptString(e, "tag", path);
        int? layer = OptLayer(e, path);
        bool? active = OptBool(e, "active", path);
        Vec3? position = OptVec(e, "position", path, ContentLimits.MaxCoordinate, "a coordinate");
        Vec3? rotation = OptVec(e, "rotation", path, ContentLimits.MaxCoordinate, "an angle");
        Vec3? scale = OptVec(e, "scale", path, ContentLimits.MaxScale, "a scale", allowUniform: true);
        var components = include == null ? ParseComponents(e, path) : [];
        var children = include == null ? ParseChildren(e, path, depth) : [];
        var overrides = include != null ? ParseOverrides(e, path, include) : [];
        // An inclusion takes the included root's contents, in the place and at the scale this node gives it.
        double inner = include?.Root.InnerReach ?? InnerReachOf(components, children);
        // A position or scale missing here falls back to the one written on the included root.
        // With position (3, 4, 0), scale 2 and an inner reach of 10, Reach is 5 + 2 * 10 = 25,
        // which then feeds the parent's inner reach.
        return new TemplateNode
        {
            Name = name,
            Tag = tag,
            Layer = layer,
            Active = active,
            Position = position,
            Rotation = rotation,
            Scale = scale,
            Include = include,
            Components = components,
            Children = children,
            Overrides = overrides,
            InnerReach = inner,
            Reach = ReachOf(position ?? include?.Root.Position, scale ?? include?.Root.Scale, inner, path),
        };
    }

    private List<ComponentSetup> ParseComponents(JsonElement e, string path)
    {
        var list = new List<ComponentSetup>();
        if (!e.TryGetProperty("components", out var comps)) return list;
        if (comps.ValueKind != JsonValueKind.Array) throw Error($"{path}.components", "expected an array of components");
        int i = 0;
        foreach (var c in comps.EnumerateArray())
        {
            string cpath = $"{path}.components[{i++}]";
            if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
                throw Error(cpath, "expected a component object with a \"type\" string");
            var type = _registry.Find(typeName.GetString()!)
                       ?? throw Error($"{cpath}.type", UnknownType(typeName.GetString()!));
            var fields = new List<FieldSetting>();
            foreach (var f in c.EnumerateObject())
            {
                if (f.Name == "type") continue;
                fields.Add(ParseField(type, f.Name, f.Value, $"{cpath}.{f.Name}"));
            }
            CountSettings(1, cpath);
            list.Add(new ComponentSetup(type, fields, cpath));
        }
        return list;
    }

    private FieldSetting ParseField(Type type, string name, JsonElement value, string path)
    {
        var member = ValueConverter.FindMember(type, name)
                     ?? throw Error(path, $"unknown field '{name}' of {type.Name}");
        if (ValueConverter.MemberType(member) == typeof(ClipSet)) return new FieldSetting(member, ClipSetOf(value, path), path);
        var converted = ValueConverter.Convert(value, ValueConverter.MemberType(member), out var problem);
        if (problem != null) throw Error(path, problem);
        // A field counts one plus its elements, so a single number adds 1 and a list of 5 adds 6.
        CountSettings(1 + (converted is System.Collections.ICollection list ? list.Count : 0), path);
        // The path runs from this file's root, for an override too, and the tree is still being
        // built, so the lookup waits for ParseRoot.
        if (converted is NodeRef r) _refs.Add((path, null!, r));
        // A null element is allowed and stays a null node in the instance, so it leaves nothing to
        // check.
        if (converted is NodeRef[] rs)
            foreach (var x in rs)
                if (x != null) _refs.Add((path, null!, x));
        return new FieldSetting(member, converted, path);
    }

    // Clip sets load with the template that names them, so a broken one fails this load rather than a later play.
    private ClipSet ClipSetOf(JsonElement value, string path)
    {
        if (value.ValueKind != JsonValueKind.String) throw Error(path, $"expected a clip set path string, got {ValueConverter.Describe(value)}");
        string clipPath = value.GetString()!;
        try { return _library.LoadClipsNested(clipPath); }
        catch (ContentException ex) when (ex.File != _file)
        {
            throw Error(path, $"clip set failed: {ex.Message}");
        }
    }

    private List<TemplateNode> ParseChildren(JsonElement e, string path, int depth)
    {
        var list = new List<TemplateNode>();
        if (!e.TryGetProperty("children", out var kids)) return list;
        if (kids.ValueKind != JsonValueKind.Array) throw Error($"{path}.children", "expected an array of nodes");
        int i = 0;
        // File order must be kept: the instantiator pairs template children with built nodes by
        // index when it resolves references.
        foreach (var k in kids.EnumerateArray()) list.Add(ParseNode(k, $"{path}.children[{i++}]", depth + 1));
        return list;
    }

    /// <summary>
    /// A key splits at its last slash, then at the first dot after it: "Body/Wheel/Mesh.color"
    /// gives child path "Body/Wheel", type "Mesh" and field "color". Without a slash the child path
    /// is "", the included root itself.
    /// </summary>
    private List<FieldOverride> ParseOverrides(JsonElement e, string path, Template include)
    {
        var list = new List<FieldOverride>();
        if (!e.TryGetProperty("overrides", out var ovs)) return list;
        if (ovs.ValueKind != JsonValueKind.Object) throw Error($"{path}.overrides", "expected an object of \"path/Type.field\": value");
        foreach (var o in ovs.EnumerateObject())
        {
            string opath = $"{path}.overrides['{o.Name}']";
            int slash = o.Name.LastIndexOf('/');
            string childPath = slash < 0 ? "" : o.Name[..slash];
            string typeAndField = slash < 0 ? o.Name : o.Name[(slash + 1)..];
            int dot = typeAndField.IndexOf('.');
            // Refuses a key without a dot (-1) and one with no type name before the dot (0).
            if (dot <= 0) throw Error(opath, "expected a key of the form \"child/path/Type.field\"");
            // The instantiator looks up the same path and takes the node for granted, so a wrong
            // one must fail here. The path may lead on into templates nested in the included one.
            var target = include.Root.FindPath(childPath)
                         ?? throw Error(opath, $"'{include.Path}' has no node '{childPath}'");
            string typeName = typeAndField[..dot];
            var type = _registry.Find(typeName) ?? throw Error(opath, UnknownType(typeName));
            // A key naming a base type matches a derived component too; where several components
            // fit, the instantiator sets the first.
            if (!target.EffectiveComponents.Any(c => type.IsAssignableFrom(c.Type)))
                throw Error(opath, $"node '{childPath}' of '{include.Path}' has no {typeName}");
            var setting = ParseField(type, typeAndField[(dot + 1)..], o.Value, opath);
            list.Add(new FieldOverride(childPath, type, setting));
        }
        return list;
    }

    /// <summary>
    /// A missing key gives null, but an explicit JSON null is refused like any other value that is
    /// not a string.
    /// </summary>
    private string? OptString(JsonElement e, string key, string path)
    {
        if (!e.TryGetProperty(key, out var v)) return null;
        if (v.ValueKind != JsonValueKind.String) throw Error($"{path}.{key}", $"expected a string, got {ValueConverter.Describe(v)}");
        return v.GetString();
    }

    private bool? OptBool(JsonElement e, string key, string path)
    {
        if (!e.TryGetProperty(key, out var v)) return null;
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Error($"{path}.{key}", "expected true or false");
        return v.GetBoolean();
    }

    private int? OptLayer(JsonElement e, string path)
    {
        if (!e.TryGetProperty("layer", out var v)) return null;
        // The kind is tested first because TryGetInt32 throws on anything but a number; 1.5 passes
        // that test but fails the conversion.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int l) || l < 0 || l > 31)
            throw Error($"{path}.layer", $"expected a layer number 0 to 31, got {ValueConverter.Describe(v)}");
        return l;
    }

    // A scale may be one number for all three axes; every vector is held within a bound that keeps it finite in use.
    private Vec3? OptVec(JsonElement e, string key, string path, float bound, string what, bool allowUniform = false)
    {
        if (!e.TryGetProperty(key, out var v)) return null;
        string? problem = null;
        if (allowUniform && v.ValueKind == JsonValueKind.Number)
        {
            // One number fills all three axes, so 2 gives (2, 2, 2). When reading it or the bound
            // check fails, the reason left in problem becomes the error below.
            if (ValueConverter.Single(v, ref problem) is float s && !ValueConverter.OutOf(s, bound, what, v, ref problem))
                return new Vec3(s, s, s);
            throw Error($"{path}.{key}", problem!);
        }
        var vec = ValueConverter.Vector(v, bound, what, ref problem);
        if (problem != null) throw Error($"{path}.{key}", problem);
        return vec;
    }

    private string UnknownType(string name) => _registry.IsAmbiguous(name)
        ? $"component type name '{name}' is ambiguous; use the full class name"
        : $"unknown component type '{name}'";

    private ContentException Error(string jsonPath, string problem) => new(_file, jsonPath, problem);
}
