using Runway.Engine;

namespace Ovra;

/// <summary>Files every panel below the interface root under its class name.</summary>
public sealed class UIManager : Component
{
    public static T GetPanel<T>() where T : UIPanel => throw new NotImplementedException();
}
