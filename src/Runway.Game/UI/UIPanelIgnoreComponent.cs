using Runway.Engine;

namespace Ovra;

/// <summary>A marker scene data may carry on interface nodes; nothing reads it.</summary>
public sealed class UIPanelIgnoreComponent : Component
{
}
