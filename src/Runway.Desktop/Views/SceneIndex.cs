using Runway.Engine;

namespace Runway.Desktop.Views;

/// <summary>
/// One walk over the active scene per frame, collecting what the renderers draw, and where between the last two game
/// frames they are drawn (<see cref="Poses"/>). The lists and the walk stack are kept between frames, so a warm index
/// allocates nothing.
/// </summary>
public sealed class SceneIndex
{
    private readonly Stack<SceneNode> _stack = new();

    /// <summary>Enabled mesh renderers on active nodes, in hierarchy order.</summary>
    public List<MeshRenderer> Meshes { get; } = new();

    /// <summary>
    /// Enabled mark strips on active nodes, each with the count of meshes collected before it, so the renderer can
    /// queue both in hierarchy order.
    /// </summary>
    public List<(MarkStrip Strip, int MeshesBefore)> Strips { get; } = new();

    /// <summary>Enabled particle effects with live particles.</summary>
    public List<ParticleEffect> Effects { get; } = new();

    /// <summary>Enabled world labels with text.</summary>
    public List<WorldLabel> Labels { get; } = new();

    /// <summary>Enabled UI roots, in hierarchy order.</summary>
    public List<UIRoot> UiRoots { get; } = new();

    /// <summary>The view: the first enabled camera on an active node, depth first; null when there is none.</summary>
    public Camera? Camera { get; private set; }

    /// <summary>The poses the renderers draw the collected nodes at, between the last two game frames.</summary>
    public PoseBlend Poses { get; } = new();

    /// <summary>
    /// Keeps the poses of the nodes collected last as the game frame before the last; call right before the last
    /// game frame of a drawn frame runs. A node collected since (created, or shown again) is drawn where it is.
    /// </summary>
    public void CapturePoses()
    {
        Poses.Clear();
        // In the order the scene renderer draws them: the camera, meshes and strips in hierarchy order, the labels.
        if (Camera != null) Poses.Keep(Camera.Node);
        int nextStrip = 0;
        for (int i = 0; i <= Meshes.Count; i++)
        {
            while (nextStrip < Strips.Count && Strips[nextStrip].MeshesBefore == i) Poses.Keep(Strips[nextStrip++].Strip.Node);
            if (i < Meshes.Count) Poses.Keep(Meshes[i].Node);
        }
        for (int i = 0; i < Labels.Count; i++) Poses.Keep(Labels[i].Node);
    }

    /// <summary>Refills every list from the world's current scene.</summary>
    public void Collect(World world)
    {
        Poses.Rewind();
        Meshes.Clear();
        Strips.Clear();
        Effects.Clear();
        Labels.Clear();
        UiRoots.Clear();
        Camera = null;
        _stack.Clear();
        var roots = world.Roots;
        for (int i = roots.Count - 1; i >= 0; i--) _stack.Push(roots[i]);
        while (_stack.Count > 0)
        {
            var node = _stack.Pop();
            // An inactive node hides its whole subtree.
            if (node.IsDestroyed || !node.ActiveInHierarchy) continue;
            Take(node.Components);
            var children = node.Children;
            for (int i = children.Count - 1; i >= 0; i--) _stack.Push(children[i]);
        }
    }

    private void Take(IReadOnlyList<Component> components)
    {
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            switch (c)
            {
                case MeshRenderer m: Meshes.Add(m); break;
                case MarkStrip s when s.count > 0: Strips.Add((s, Meshes.Count)); break;
                case ParticleEffect e when e.ParticleCount > 0: Effects.Add(e); break;
                case WorldLabel l when !string.IsNullOrEmpty(l.text): Labels.Add(l); break;
                case UIRoot u: UiRoots.Add(u); break;
                case Camera cam when Camera == null: Camera = cam; break;
            }
        }
    }
}
