namespace Runway.Desktop.Tests.Juice;

/// <summary>
/// Tests that build a game world. The game's managers are process-wide, so these run on their own, after the
/// tests that may run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameWorldCollection
{
    public const string Name = "Game worlds";
}
