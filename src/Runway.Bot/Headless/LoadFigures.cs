using Runway.Engine;

namespace Runway.Bot.Headless;

/// <summary>What a level leaves running right after it is loaded: the figures that must come back at every load of the same template.</summary>
public readonly record struct LoadFigures(int LiveNodes, int Tweens, int PendingCalls, int Subscribers)
{
    /// <summary>Reads the figures of an engine instance now.</summary>
    public static LoadFigures Measure(World world) =>
        new(world.LiveNodeCount, world.Tweens.ActiveCount, world.Scheduler.PendingCount, world.SubscriberCount);

    public override string ToString() =>
        $"nodes {LiveNodes}, tweens {Tweens}, delayed calls {PendingCalls}, subscribers {Subscribers}";
}
