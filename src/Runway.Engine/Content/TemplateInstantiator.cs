using System.Collections;
using System.Reflection;

namespace Runway.Engine;

/// <summary>Builds node trees from templates: the whole tree and its fields first, hooks only once it is attached.</summary>
internal static class TemplateInstantiator
{
    public static SceneNode Instantiate(World world, Template template, SceneNode? parent)
    {
        var root = Build(world, template.Root, null, true);
        root.AttachRaw(parent);
        root.RefreshActive();
        return root;
    }

    private static SceneNode Build(World world, TemplateNode tn, SceneNode? parent, bool templateRoot)
    {
        SceneNode node;
        if (tn.Include != null)
        {
            node = Build(world, tn.Include.Root, parent, true);
            foreach (var o in tn.Overrides) ApplyOverride(node, o);
        }
        else
        {
            node = new SceneNode(world, tn.EffectiveName);
            if (parent != null) node.AttachRaw(parent);
            foreach (var spec in tn.Components)
            {
                var c = (Component)Activator.CreateInstance(spec.Type)!;
                foreach (var f in spec.Fields) Set(c, f);
                node.AddComponentInstance(c);
            }
            foreach (var child in tn.Children) Build(world, child, node, false);
            // Node references of a template resolve against the template's own root.
            if (templateRoot) ResolveRefs(node, tn, node);
        }
        if (tn.Name != null) node.Name = tn.Name;
        if (tn.Tag != null) node.Tag = tn.Tag;
        if (tn.Layer is { } layer) node.Layer = layer;
        if (tn.Active is { } active) node.SetActiveSelfRaw(active);
        if (tn.Position is { } p) node.LocalPosition = p;
        if (tn.Rotation is { } r) node.LocalEulerAngles = r;
        if (tn.Scale is { } s) node.LocalScale = s;
        return node;
    }

    private static void ResolveRefs(SceneNode scopeRoot, TemplateNode tn, SceneNode node)
    {
        // Walk the built subtree alongside its template; inclusions resolved their own references already.
        for (int i = 0; i < tn.Components.Count; i++)
        {
            var spec = tn.Components[i];
            foreach (var f in spec.Fields)
                if (f.Value is NodeRef or NodeRef[])
                    SetMember(node.Components[i], f.Member, Resolve(scopeRoot, f.Value, ValueConverter.MemberType(f.Member)));
        }
        for (int i = 0; i < tn.Children.Count; i++)
            if (tn.Children[i].Include == null) ResolveRefs(scopeRoot, tn.Children[i], node.Children[i]);
    }

    private static void ApplyOverride(SceneNode includeRoot, FieldOverride o)
    {
        var target = includeRoot.Find(o.ChildPath)!;
        foreach (var c in target.Components)
        {
            if (!o.ComponentType.IsInstanceOfType(c)) continue;
            var value = o.Setting.Value is NodeRef or NodeRef[]
                ? Resolve(includeRoot, o.Setting.Value, ValueConverter.MemberType(o.Setting.Member))
                : Copy(o.Setting.Value);
            SetMember(c, o.Setting.Member, value);
            return;
        }
    }

    private static object? Resolve(SceneNode scopeRoot, object? value, Type memberType)
    {
        if (value is NodeRef r) return scopeRoot.Find(r.Path);
        var refs = (NodeRef[])value!;
        var nodes = refs.Select(x => scopeRoot.Find(x.Path)!).ToArray();
        if (memberType.IsArray) return nodes;
        return new List<SceneNode>(nodes);
    }

    private static void Set(Component c, FieldSetting f)
    {
        if (f.Value is NodeRef or NodeRef[]) return;
        SetMember(c, f.Member, Copy(f.Value));
    }

    // Templates are shared; every instance gets its own arrays and lists.
    private static object? Copy(object? value) => value switch
    {
        Array a => a.Clone(),
        IList l when l.GetType().IsGenericType => Activator.CreateInstance(l.GetType(), l),
        _ => value,
    };

    private static void SetMember(Component c, MemberInfo m, object? value)
    {
        if (m is FieldInfo f) f.SetValue(c, value);
        else if (m is PropertyInfo p) p.SetValue(c, value);
    }
}
