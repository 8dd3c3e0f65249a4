using Runway.Engine;

namespace Ovra;

/// <summary>Files every panel below the interface root under its class name.</summary>
/// <remarks>The registered manager is kept with its engine instance; the static lookups serve the instance whose code runs now.</remarks>
public sealed class UIManager : Component
{
    private UIPanel[] _panels = Array.Empty<UIPanel>();
    private Dictionary<string, UIPanel> _panelDict = new();

    // Registration on first use covers callers that come before the manager's own creation hook.
    private static UIManager Instance
    {
        get
        {
            var world = World.Current ?? throw new InvalidOperationException("panels asked for outside any engine instance's code");
            if (Registered(world) is { } registered) return registered;
            var found = FirstSwitchedOn(world)
                        ?? throw new InvalidOperationException("no UIManager on an active node of the scene");
            found.Init();
            return Registered(world)!;
        }
    }

    private static UIManager? Registered(World world) => world.Items.Get<UIManager>() is { IsDestroyed: false } m ? m : null;

    /// <summary>The registered panel of class T.</summary>
    public static T GetPanel<T>() where T : UIPanel
    {
        string key = typeof(T).FullName!;
        if (Instance._panelDict.TryGetValue(key, out var panel)) return (T)panel;
        throw new InvalidOperationException($"no panel {key} is filed below the interface root {Instance.Node.Path}");
    }

    /// <summary>Shows the panel of class T with an empty argument list.</summary>
    public static T ShowPanel<T>() where T : UIPanel => (T)GetPanel<T>().Show(Array.Empty<object>());

    /// <summary>Hides the panel of class T without an argument.</summary>
    public static T HidePanel<T>() where T : UIPanel => (T)GetPanel<T>().Hide(null);

    protected override void Awake() => Init();

    private void Init()
    {
        if (Registered(World) != null) return;
        World.Items.Set(this);
        _panels = Node.GetComponentsInChildren<UIPanel>(includeInactive: true).ToArray();
        _panelDict = new Dictionary<string, UIPanel>();
        foreach (var panel in _panels)
        {
            if (panel.addToUIManager) _panelDict[panel.GetType().FullName!] = panel;
            panel.isShowIng = IsSwitchedOn(panel.Node);
        }
    }

    // The engine refreshes activity top-down while a tree is placed, so ask the active flags themselves.
    private static bool IsSwitchedOn(SceneNode node)
    {
        for (var n = node; n != null; n = n.Parent)
            if (!n.ActiveSelf) return false;
        return true;
    }

    // A lookup from a creation hook can come while the scene is being switched on, before the interface root's
    // activity has been worked out; its active flags already tell.
    private static UIManager? FirstSwitchedOn(World world)
    {
        foreach (var node in world.AllNodes())
            if (!node.IsDestroyed && IsSwitchedOn(node) && node.GetComponent<UIManager>() is { IsDestroyed: false } m) return m;
        return null;
    }
}
