using Ovra;
using Runway.Engine;

namespace Runway.Bot.Autoplay;

public sealed partial class AutoPlayer
{
    private const float PanelDelaySeconds = 0.5f;

    private double _panelSince = -1;
    private bool _pressingButton;

    private void ResetPanels()
    {
        _panelSince = -1;
        _pressingButton = false;
    }

    // A panel on screen: lift the finger, look for a moment, then press and release over its button like a player.
    private bool HandlePanels()
    {
        SceneNode? button = ShownButton(WinPanel.Panel, ContentNames.Panels.NextBtn) ?? ShownButton(FailPanel.Panel, ContentNames.Panels.RetryBtn);
        if (button == null)
        {
            ResetPanels();
            return false;
        }
        if (_pressingButton)
        {
            _finger.Release();
            _pressingButton = false;
            return true;
        }
        if (_finger.Held)
        {
            _finger.Release();
            return true;
        }
        if (_panelSince < 0) _panelSince = _world.Time.Now;
        var rect = button.GetComponent<RectNode>();
        // A rectangle not laid out since the panel came up still has a stale place.
        if (rect == null || _world.Time.Now - _panelSince < PanelDelaySeconds || rect.LayoutFrame < 0) return true;
        Vec3 at = rect.ScreenRect.center;
        _finger.Press(at.x, at.y);
        _pressingButton = true;
        return true;
    }

    private static SceneNode? ShownButton(UIPanel panel, string path)
    {
        if (!panel.IsAlive() || !panel.Node.ActiveInHierarchy) return null;
        var button = panel.Node.Find(path);
        return button != null && button.ActiveInHierarchy ? button : null;
    }
}
