using Runway.Engine;

namespace Ovra;

/// <summary>A script name scene data may carry on a panel node; nothing reads it.</summary>
public sealed class UIPanelScriptNameSet : Component
{
    /// <summary>The name.</summary>
    public string scriptName = "";
}
