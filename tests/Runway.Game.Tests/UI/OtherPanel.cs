namespace Runway.Game.Tests.UI;

/// <summary>A second panel class, for lookups by class.</summary>
public sealed class OtherPanel : ProbePanel
{
}
