namespace Runway.Engine;

public sealed partial class World
{
    // In creation order, which is the order a host draws them in.
    private readonly List<UIRoot> _uiRoots = new();

    /// <summary>The user interface roots of the scene, alive or waiting for their frame-end destroy.</summary>
    public IReadOnlyList<UIRoot> UiRoots => _uiRoots;

    internal void AddUiRoot(UIRoot root) => _uiRoots.Add(root);

    internal void RemoveUiRoot(UIRoot root) => _uiRoots.Remove(root);

    /// <summary>
    /// Lays every shown interface out for the current screen: the frame's last step, after its tweens, so every host
    /// draws and reads the rectangles the frame left. A host calls it between frames only where the screen changed
    /// without a frame (a paused frame).
    /// </summary>
    public void LayoutInterface()
    {
        for (int i = 0; i < _uiRoots.Count; i++)
        {
            var root = _uiRoots[i];
            if (!root.IsDestroyed && root.Node.ActiveInHierarchy) root.Layout();
        }
    }
}
