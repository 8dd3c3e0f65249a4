/*
 * Exercises a world's moment channel on its own, with no level loaded. Each test builds a bare
 * World, fetches its channel through MomentChannel.Of, subscribes delegates that write to a local
 * list or counter, then raises payloads by hand and checks what arrived. The allocation test is
 * the exception in shape: it drives RaiseEach in two loops and lets a Tally count, so that the
 * measured loop holds nothing but the lookup, the payloads and the raises.
 */
using Runway.Engine;

namespace Runway.Game.Tests.Moments;

/// <summary>The channel itself: order, listeners coming and going, failing listeners, garbage and ownership.</summary>
public sealed class MomentStreamTests
{
    /// <summary>
    /// These rounds run before the first reading, so one-off costs such as JIT compilation stay out
    /// of the measurement.
    /// </summary>
    private const int WarmRaises = 3;
    private const int MeasuredRaises = 1000;

    [Fact]
    public void Raise_CallsTheListenersInOrder_AndNotOneThatUnsubscribed()
    {
        var moments = MomentChannel.Of(new World(new WorldOptions()));
        var heard = new List<string>();
        // Held in a variable because Unsubscribe must be given the same delegate that was
        // subscribed; a second lambda with the same text would be another delegate.
        Action<GatePassed> first = m => heard.Add($"first {m.Value}");
        Action<GatePassed> second = m => heard.Add($"second {m.Value}");
        moments.GatePassed.Subscribe(first);
        moments.GatePassed.Subscribe(second);

        moments.GatePassed.Raise(new GatePassed(3, GateKind.Add));
        moments.GatePassed.Unsubscribe(first);
        moments.GatePassed.Raise(new GatePassed(2, GateKind.Multiply));

        // The raise with 3 reaches both in subscription order; the raise with 2 comes after the
        // removal and reaches only the second.
        Assert.Equal(new[] { "first 3", "second 3", "second 2" }, heard);
        Assert.Equal(1, moments.GatePassed.Count);
    }

    [Fact]
    public void Raise_ReachesTheListenersItStartedWith_WhenOneComesOrGoesMeanwhile()
    {
        var moments = MomentChannel.Of(new World(new WorldOptions()));
        var heard = new List<string>();
        Action<RunStarted> late = _ => heard.Add("late");
        Action<RunStarted> third = _ => heard.Add("third");
        moments.RunStarted.Subscribe(_ =>
        {
            heard.Add("first");
            // Both changes happen while the raise is under way, before "third" has had its turn.
            moments.RunStarted.Unsubscribe(third);
            moments.RunStarted.Subscribe(late);
        });
        moments.RunStarted.Subscribe(_ => heard.Add("second"));
        moments.RunStarted.Subscribe(third);

        moments.RunStarted.Raise(default);

        // "third" is still heard although already removed, and "late" is not heard although
        // already added: changes take effect from the next raise.
        Assert.Equal(new[] { "first", "second", "third" }, heard);
        // Three subscribed, one left and one joined: 3 - 1 + 1 = 3, so the changes themselves did
        // go through.
        Assert.Equal(3, moments.RunStarted.Count);
    }

    [Fact]
    public void Raise_StillReachesTheOthersAndLogsTheFault_WhenAListenerThrows()
    {
        var world = new World(new WorldOptions());
        var moments = MomentChannel.Of(world);
        int after = 0;
        // The faulty listener goes first, so the counter can reach 1 only if the raise carries on
        // past the exception.
        moments.GirlFell.Subscribe(_ => throw new InvalidOperationException("broken listener"));
        moments.GirlFell.Subscribe(_ => after++);

        moments.GirlFell.Raise(new GirlFell(ObstacleKind.Water));

        Assert.Equal(1, after);
        var error = Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Error);
        // The logged line must name the payload type as well as the exception's message, so a
        // fault can be traced to its stream.
        Assert.Contains("GirlFell", error.Message);
        Assert.Contains("broken listener", error.Message);
    }

    [Fact]
    public void Raise_AllocatesNothing_OnceWarm()
    {
        var world = new World(new WorldOptions());
        var anchor = world.CreateNode("FollowPos");
        var listener = new Tally();
        var moments = MomentChannel.Of(world);
        // Subscribed twice on purpose: the stream keeps both entries, so each raise counts two.
        moments.FollowerCountChanged.Subscribe(listener.OnCrowd);
        moments.FollowerCountChanged.Subscribe(listener.OnCrowd);
        moments.GatePassed.Subscribe(listener.OnGate);
        moments.RunStarted.Subscribe(listener.OnRun);

        for (int i = 0; i < WarmRaises; i++) RaiseEach(world, anchor, i);
        // The counter covers this thread alone, so tests running in parallel on other threads do
        // not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredRaises; i++) RaiseEach(world, anchor, i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the silent result above comes from real deliveries: 2 * (3 + 1000) = 2006
        // calls.
        Assert.Equal(2 * (WarmRaises + MeasuredRaises), listener.Crowd);
    }

    [Fact]
    public void Of_GivesEachWorldItsOwnChannel_SoANewWorldStartsWithoutListeners()
    {
        var old = new World(new WorldOptions());
        int heardByOld = 0;
        MomentChannel.Of(old).RunStarted.Subscribe(_ => heardByOld++);

        var fresh = new World(new WorldOptions());
        MomentChannel.Of(fresh).RunStarted.Raise(default);

        Assert.Same(MomentChannel.Of(old), MomentChannel.Of(old));
        Assert.Equal(0, MomentChannel.Of(fresh).ListenerCount);
        Assert.Equal(0, heardByOld);
    }

    // The way the game raises: look the channel up, build the payload in place, raise.
    private static void RaiseEach(World world, SceneNode anchor, int i)
    {
        MomentChannel.Of(world).FollowerCountChanged.Raise(new FollowerCountChanged(i, i + 1, CrowdChangeCause.Gate, anchor));
        MomentChannel.Of(world).GatePassed.Raise(new GatePassed(i, GateKind.Multiply));
        MomentChannel.Of(world).RunStarted.Raise(default);
    }

    /// <summary>
    /// Plain counters behind named methods: adding to an int allocates nothing, so whatever the
    /// measurement finds comes from raising and not from listening.
    /// </summary>
    private sealed class Tally
    {
        public int Crowd;
        public int Gates;
        public int Runs;

        public void OnCrowd(FollowerCountChanged m) => Crowd++;
        public void OnGate(GatePassed m) => Gates += m.Value;
        public void OnRun(RunStarted m) => Runs++;
    }
}
