using System.Collections;
using System.Reflection;

namespace Runway.Engine;

/// <summary>Builds node trees from templates: the whole tree and its fields first, hooks only once it is attached.</summary>
internal static class TemplateInstantiator
{
    public static SceneNode Instantiate(World world, Template template, SceneNode? parent)
    {
        var built = new List<SceneNode>();
        SceneNode root;
        try
        {
            root = Build(new BuildContext(world, template.File, built), template.Root, null, true);
        }
        catch
        {
            // Nothing of a failed instance stays behind: it was never attached and no hook has seen it.
            world.DiscardUnattached(built);
            throw;
        }
        root.AttachRaw(parent);
        root.RefreshActive();
        return root;
    }

    private static SceneNode Build(BuildContext ctx, TemplateNode tn, SceneNode? parent, bool templateRoot)
    {
        SceneNode node;
        if (tn.Include != null)
        {
            node = Build(ctx with { File = tn.Include.File }, tn.Include.Root, parent, true);
            var overrides = tn.Overrides;
            for (int i = 0; i < overrides.Count; i++)
                if (!IsReference(overrides[i].Setting.Value)) ApplyOverride(ctx, node, overrides[i], null);
            // An inclusion that is itself the root of its file resolves its reference overrides here;
            // otherwise the root of the including file does, once its whole tree exists.
            if (templateRoot) ApplyReferenceOverrides(ctx, tn, node, node);
        }
        else
        {
            node = new SceneNode(ctx.World, tn.EffectiveName);
            ctx.Built.Add(node);
            if (parent != null) node.AttachRaw(parent);
            // Index loops: a foreach over these read-only lists boxes an enumerator per list, thousands per load.
            var setups = tn.Components;
            var children = tn.Children;
            node.ReserveFor(setups.Count, children.Count);
            for (int i = 0; i < setups.Count; i++)
            {
                var setup = setups[i];
                var c = Create(ctx, setup);
                var fields = setup.Fields;
                for (int k = 0; k < fields.Count; k++)
                    if (!IsReference(fields[k].Value)) SetMember(ctx, c, fields[k], Copy(fields[k].Value));
                node.AddComponentInstance(c);
            }
            for (int i = 0; i < children.Count; i++) Build(ctx, children[i], node, false);
            // Node references of a template resolve against the template's own root.
            if (templateRoot) ResolveRefs(ctx, node, tn, node);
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

    private static void ResolveRefs(BuildContext ctx, SceneNode scopeRoot, TemplateNode tn, SceneNode node)
    {
        // Walk the built subtree alongside its template; inclusions resolved their own references already,
        // but reference overrides written in this file are paths from this file's root.
        for (int i = 0; i < tn.Components.Count; i++)
        {
            var fields = tn.Components[i].Fields;
            for (int k = 0; k < fields.Count; k++)
            {
                var f = fields[k];
                if (IsReference(f.Value))
                    SetMember(ctx, node.Components[i], f, Resolve(scopeRoot, f.Value, ValueConverter.MemberType(f.Member)));
            }
        }
        for (int i = 0; i < tn.Children.Count; i++)
        {
            var child = tn.Children[i];
            if (child.Include == null) ResolveRefs(ctx, scopeRoot, child, node.Children[i]);
            else ApplyReferenceOverrides(ctx, child, node.Children[i], scopeRoot);
        }
    }

    private static void ApplyReferenceOverrides(BuildContext ctx, TemplateNode inclusion, SceneNode includeRoot, SceneNode scopeRoot)
    {
        foreach (var o in inclusion.Overrides)
            if (IsReference(o.Setting.Value)) ApplyOverride(ctx, includeRoot, o, scopeRoot);
    }

    private static void ApplyOverride(BuildContext ctx, SceneNode includeRoot, FieldOverride o, SceneNode? scopeRoot)
    {
        var target = includeRoot.Find(o.ChildPath)!;
        foreach (var c in target.Components)
        {
            if (!o.ComponentType.IsInstanceOfType(c)) continue;
            var value = scopeRoot != null
                ? Resolve(scopeRoot, o.Setting.Value, ValueConverter.MemberType(o.Setting.Member))
                : Copy(o.Setting.Value);
            SetMember(ctx, c, o.Setting, value);
            return;
        }
    }

    private static bool IsReference(object? value) => value is NodeRef or NodeRef[];

    private static object? Resolve(SceneNode scopeRoot, object? value, Type memberType)
    {
        if (value is NodeRef r) return scopeRoot.Find(r.Path);
        var refs = (NodeRef?[])value!;
        var nodes = refs.Select(x => x == null ? null : scopeRoot.Find(x.Path)).ToArray();
        if (memberType.IsArray) return nodes;
        return new List<SceneNode?>(nodes);
    }

    // Templates are shared; every instance gets its own arrays and lists.
    private static object? Copy(object? value) => value switch
    {
        Array a => a.Clone(),
        IList l when l.GetType().IsGenericType => Activator.CreateInstance(l.GetType(), l),
        _ => value,
    };

    private static Component Create(BuildContext ctx, ComponentSetup setup)
    {
        try
        {
            return (Component)Activator.CreateInstance(setup.Type)!;
        }
        catch (Exception ex)
        {
            throw new ContentException(ctx.File, setup.JsonPath, $"cannot create {setup.Type.Name}: {Inner(ex).Message}");
        }
    }

    private static void SetMember(BuildContext ctx, Component c, FieldSetting setting, object? value)
    {
        try
        {
            MemberSetter.Set(setting.Member, c, value);
        }
        catch (Exception ex)
        {
            throw new ContentException(ctx.File, setting.JsonPath,
                $"cannot set {c.GetType().Name}.{setting.Member.Name}: {Inner(ex).Message}");
        }
    }

    private static Exception Inner(Exception ex) => ex is TargetInvocationException { InnerException: { } inner } ? inner : ex;

    private readonly record struct BuildContext(World World, string File, List<SceneNode> Built);
}
