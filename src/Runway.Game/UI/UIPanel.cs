using Runway.Engine;

namespace Ovra;

/// <summary>Base of every panel: showing and hiding switch the panel's node on and off.</summary>
public class UIPanel : Component
{
    public UIPanel Show(object[] args) => throw new NotImplementedException();
    public UIPanel Hide(object? arg) => throw new NotImplementedException();
}
