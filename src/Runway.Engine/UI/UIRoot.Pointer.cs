namespace Runway.Engine;

public sealed partial class UIRoot
{
    private Button? _pressed;

    /// <summary>The topmost rectangle under a screen point that catches the pointer (an image with raycastTarget, or a button), or null.</summary>
    public RectNode? HitTest(float x, float y)
    {
        if (!_laidOut) Layout();
        for (int i = _order.Count - 1; i >= 0; i--)
        {
            var r = _order[i];
            if (r.IsDestroyed || !r.Node.ActiveInHierarchy || !r.ScreenRect.Contains(x, y)) continue;
            if (CatchesPointer(r.Node)) return r;
        }
        return null;
    }

    /// <summary>The button a click at a screen point would reach: the one on the topmost hit widget or its nearest ancestor, if interactable.</summary>
    public Button? ButtonAt(float x, float y)
    {
        var hit = HitTest(x, y);
        if (hit == null) return null;
        for (var n = hit.Node; n != null; n = n.Parent)
        {
            var b = n.GetComponent<Button>();
            if (b != null && b.Enabled) return b.interactable ? b : null;
            if (n == Node) break;
        }
        return null;
    }

    private static bool CatchesPointer(SceneNode n)
    {
        var comps = n.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            if (c is Image { raycastTarget: true } || c is Button) return true;
        }
        return false;
    }

    // A click is a press and a release of button 0 over the same button; the pressed look shows while held over it.
    private void TrackPointer()
    {
        var input = Input;
        Vec3 p = input.Position;
        if (input.GetButtonDown(0))
        {
            if (_pressed != null) _pressed.IsPressed = false;
            _pressed = ButtonAt(p.x, p.y);
            if (_pressed != null) _pressed.IsPressed = true;
        }
        if (_pressed == null) return;
        bool over = !_pressed.IsDestroyed && _pressed.IsActiveAndEnabled && ButtonAt(p.x, p.y) == _pressed;
        if (input.GetButtonUp(0) || !input.GetButton(0))
        {
            var button = _pressed;
            button.IsPressed = false;
            _pressed = null;
            if (input.GetButtonUp(0) && over) button.Click();
            return;
        }
        _pressed.IsPressed = over;
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        if (_pressed != null) _pressed.IsPressed = false;
        _pressed = null;
    }
}
