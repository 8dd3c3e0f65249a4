using Runway.Engine;

namespace Runway.Bot.Headless;

/// <summary>What a level leaves running right after it is loaded: the figures that must come back at every load of the same template.</summary>
public readonly record struct LoadFigures(int LiveNodes, int Tweens, int PendingCalls, int Subscribers)
{
    /// <summary>Reads the figures of an engine instance now.</summary>
    public static LoadFigures Measure(World world) =>
        new(world.LiveNodeCount, world.Tweens.ActiveCount, world.Scheduler.PendingCount, TotalSubscribers());

    /// <summary>Multicast subscribers of the whole process.</summary>
    /// <remarks>The engine keeps one count over every callback list type (Action, Action&lt;bool&gt;,
    /// Action&lt;Vec3, float, bool&gt;, Action&lt;float, bool&gt;, Action&lt;Vec3&gt;), so reading it through one type is the sum.</remarks>
    public static int TotalSubscribers() => CallbackList<Action>.TotalSubscribers;

    public override string ToString() =>
        $"nodes {LiveNodes}, tweens {Tweens}, delayed calls {PendingCalls}, subscribers {Subscribers}";
}
