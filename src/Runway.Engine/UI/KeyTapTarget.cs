namespace Runway.Engine;

/// <summary>
/// Marks a widget that Space, Enter or a game pad's south button taps while it is shown: the topmost shown one gets a
/// press and release at its centre, as a finger would give it.
/// </summary>
public sealed class KeyTapTarget : Component
{
}
