using Ovra;
using Runway.Engine;

namespace Runway.Game.Tests.UI;

/// <summary>Looks a panel up from its own creation hook, which may run before the interface root's.</summary>
public sealed class EarlyPanelReader : Component
{
    public ProbePanel? Found;

    protected override void Awake() => Found = UIManager.GetPanel<ProbePanel>();
}
