using Runway.Engine;

namespace Ovra;

/// <summary>Base of every panel: showing and hiding switch the panel's node on and off.</summary>
public class UIPanel : Component
{
    /// <summary>The panel counts as shown.</summary>
    public bool isShowIng;

    /// <summary>Whether the interface root files this panel; scene data may clear it.</summary>
    public bool addToUIManager = true;

    /// <summary>The layout rectangle of the panel's own node, set at creation.</summary>
    public RectNode? panelRect;

    /// <summary>The last non-empty argument list given to Show.</summary>
    protected object[] Args = Array.Empty<object>();

    /// <summary>The argument of the last Hide, handed to the hide callback.</summary>
    protected object? hideArg;

    /// <summary>Called when the panel is hidden.</summary>
    public Action<object?>? GetOnPanelHideAction { get; private set; }

    /// <summary>For a panel that finishes showing later, after an animation.</summary>
    public Action? GetOnPanelShowAction { get; private set; }

    /// <summary>Shows the panel; both callbacks are cleared first, so attach them to the panel this returns.</summary>
    public UIPanel Show(object[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Length > 0) Args = args;
        isShowIng = true;
        GetOnPanelHideAction = null;
        GetOnPanelShowAction = null;
        bool wasOn = Node.ActiveSelf;
        LShow();
        if (!wasOn && Node.ActiveSelf) MomentChannel.Of(World).PanelShown.Raise(new PanelShown(this));
        return this;
    }

    /// <summary>Hides the panel; the argument goes to the hide callback.</summary>
    public UIPanel Hide(object? arg)
    {
        hideArg = arg;
        isShowIng = false;
        LHide();
        return this;
    }

    /// <summary>Sets the show callback.</summary>
    public UIPanel OnPanelShow(Action callback)
    {
        GetOnPanelShowAction = callback;
        return this;
    }

    /// <summary>Sets the hide callback.</summary>
    public UIPanel OnPanelHide(Action<object?> callback)
    {
        GetOnPanelHideAction = callback;
        return this;
    }

    protected void InvokeShowAction() => GetOnPanelShowAction?.Invoke();

    protected void InvokeHideAction() => GetOnPanelHideAction?.Invoke(hideArg);

    protected override void Awake()
    {
        panelRect = Node.GetComponent<RectNode>();
        isShowIng = true;
    }

    protected virtual void LShow() => Node.SetActive(true);

    protected virtual void LHide()
    {
        Node.SetActive(false);
        InvokeHideAction();
    }

    /// <summary>Panels attach their click listeners here, once, from their creation hook.</summary>
    protected virtual void BindButtonEvent() { }
}
