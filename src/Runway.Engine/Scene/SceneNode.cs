using System.Buffers;
namespace Runway.Engine;

/// <summary>A node of the scene hierarchy: name, tag, layer, active flag, parent, ordered children, pose and components.</summary>
public sealed partial class SceneNode : SceneObject
{
    private readonly List<SceneNode> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private string _name;

    internal SceneNode(World world, string name)
    {
        World = world;
        _name = name;
        world.NodeCreated();
    }

    /// <summary>The engine instance that owns the node.</summary>
    public World World { get; }

    /// <inheritdoc />
    public override string Name { get => _name; set => _name = value; }

    /// <summary>Tag used by lookups and contacts; "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer { get; set; }

    /// <summary>Whether the node survives level changes.</summary>
    public bool SurviveLoads { get; set; }

    /// <summary>Destroy has been requested; the node goes at the end of the frame.</summary>
    public bool PendingDestroy { get; internal set; }

    /// <summary>The parent node, or null for a root.</summary>
    public SceneNode? Parent { get; private set; }

    /// <summary>Children in order.</summary>
    public IReadOnlyList<SceneNode> Children => _children;

    /// <summary>Number of children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>Components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The node's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Child at an index; throws a clear error when it is missing.</summary>
    public SceneNode GetChild(int index)
    {
        if (index < 0 || index >= _children.Count)
            throw new InvalidOperationException($"'{Path}' has no child at index {index} (it has {_children.Count})");
        return _children[index];
    }

    /// <summary>Child found by a slash-separated path of names, or null.</summary>
    public SceneNode? Find(string path)
    {
        // Walked over the path in place: animators resolve their bones by path on every state switch.
        SceneNode current = this;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? default : rest[(slash + 1)..];
            if (part.Length == 0) continue;
            SceneNode? next = null;
            var children = current._children;
            for (int i = 0; i < children.Count; i++)
                if (children[i].Name.AsSpan().SequenceEqual(part)) { next = children[i]; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Slash path from the scene root, for messages.</summary>
    public string Path => Parent == null ? "/" + Name : Parent.Path + "/" + Name;

    /// <summary>Switches the node on or off, running enable and disable hooks below it.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    /// <summary>Re-parents the node; with keepWorldPose the world position, rotation and scale stay as they were.</summary>
    public void SetParent(SceneNode? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"cannot parent '{Path}' under its own descendant '{parent!.Path}'");
        Vec3 wp = Position;
        var wr = Rotation;
        Vec3 ws = LossyScale;
        if (Parent != null) Parent._children.Remove(this);
        else World.RemoveRoot(this);
        Parent = parent;
        if (parent != null) parent._children.Add(this);
        else World.AddRoot(this);
        World.StructureChanged();
        MarkDirty();
        if (keepWorldPose) KeepWorldPose(wp, wr, ws);
        RefreshActive();
    }

    internal void RefreshActive()
    {
        bool newActive = _activeSelf && (Parent == null || Parent.ActiveInHierarchy);
        if (newActive == ActiveInHierarchy) return;
        ActiveInHierarchy = newActive;
        World.StructureChanged();
        if (newActive) World.Lifecycle.NodeActivated(this);
        else World.Lifecycle.NodeDeactivated(this);
        // Hooks of the children may re-parent them; a rented copy keeps the walk to the children of now.
        int count = _children.Count;
        if (count == 0) return;
        var children = ArrayPool<SceneNode>.Shared.Rent(count);
        _children.CopyTo(children);
        for (int i = 0; i < count; i++) children[i].RefreshActive();
        ArrayPool<SceneNode>.Shared.Return(children, clearArray: true);
    }

    internal void DetachChildForDestroy(SceneNode child)
    {
        _children.Remove(child);
        World.StructureChanged();
    }

    internal void ClearParentForDestroy()
    {
        Parent = null;
        World.StructureChanged();
    }

    internal List<SceneNode> ChildList => _children;

    internal void SetActiveSelfRaw(bool value) => _activeSelf = value;

    internal void AttachRaw(SceneNode? parent)
    {
        Parent = parent;
        if (parent != null) parent._children.Add(this);
        else World.AddRoot(this);
        World.StructureChanged();
        MarkDirty();
    }

    public override string ToString() => Path;
}
