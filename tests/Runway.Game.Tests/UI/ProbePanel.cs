using Ovra;

namespace Runway.Game.Tests.UI;

/// <summary>A bare panel that exposes what the framework keeps protected.</summary>
public class ProbePanel : UIPanel
{
    public int CreationCount;

    public object[] ShownArgs => Args;

    protected override void Awake()
    {
        base.Awake();
        CreationCount++;
    }
}
