namespace Runway.Engine;

public sealed partial class SceneNode
{
    private Type? _lookupType;
    private bool _lookupInactive;
    private int _lookupVersion;
    private Component? _lookupFound;

    /// <summary>Adds a component of a type; its creation and enable hooks run now when the node is active.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    /// <summary>Adds a component of a runtime type.</summary>
    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type)
                            ?? throw new InvalidOperationException($"cannot create {type.Name}"));
        AddComponentInstance(c);
        return c;
    }

    // Instantiation knows how many components and children a node gets; exact lists spare the doubling copies.
    internal void ReserveFor(int components, int children)
    {
        if (components > _components.Capacity) _components.Capacity = components;
        if (children > _children.Capacity) _children.Capacity = children;
    }

    internal void AddComponentInstance(Component c)
    {
        c.Attach(this);
        _components.Add(c);
        World.StructureChanged();
        World.Lifecycle.ComponentAdded(c);
    }

    /// <summary>First component of a type on this node, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>First component of a type on this node or below it, depth first.</summary>
    /// <remarks>
    /// Scripts ask this across whole crowds every frame. The last answer is kept until the scene's structure changes
    /// (a node re-parented or switched on or off, a component added or destroyed), and a sealed type is told by its
    /// exact type.
    /// </remarks>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        var type = typeof(T);
        int version = World.StructureVersion;
        if (_lookupType != type || _lookupInactive != includeInactive || _lookupVersion != version)
        {
            _lookupFound = FirstInSubtree(type, type.IsSealed, includeInactive);
            _lookupType = type;
            _lookupInactive = includeInactive;
            _lookupVersion = version;
        }
        return (T?)(object?)_lookupFound;
    }

    private Component? FirstInSubtree(Type type, bool exact, bool includeInactive)
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = _components;
        for (int i = 0; i < own.Count; i++)
        {
            var c = own[i];
            if (c.IsDestroyed) continue;
            if (exact ? c.GetType() == type : type.IsInstanceOfType(c)) return c;
        }
        var children = _children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].FirstInSubtree(type, exact, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>All components of a type on this node and below it, in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in _children) child.CollectInChildren(list, includeInactive);
    }

    /// <summary>First component of a type on this node or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n.Parent)
        {
            var c = n.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponentForDestroy(Component c)
    {
        _components.Remove(c);
        World.StructureChanged();
    }
}
