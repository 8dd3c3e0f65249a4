/*
 * Checks the order, matching and re-entrancy rules of the multicast callback lists by recording
 * calls. Most tests hand one string list to their Listener objects, subscribe the listeners'
 * methods, invoke, and compare the list with an expected sequence, so a missing, extra or
 * misplaced call shows up as a different list. Listeners can also unsubscribe in the middle of a
 * call, which drives the test of removal during Invoke.
 */
namespace Runway.Engine.Tests.Events;

public class MulticastCallbackTests
{
    private sealed class Listener
    {
        private readonly string _name;
        private readonly List<string> _calls;

        public Listener(string name, List<string> calls)
        {
            _name = name;
            _calls = calls;
        }

        /// <summary>
        /// When set, Ping removes its own subscription from this list while the list may still be
        /// invoking; null leaves the subscription alone.
        /// </summary>
        public MulticastCallback? LeaveOn { get; set; }

        public void Ping()
        {
            _calls.Add(_name);
            // The method group makes a new delegate here, so the removal relies on matching by
            // target and method, not by reference.
            LeaveOn?.Remove(Ping);
        }

        public void Pong() => _calls.Add(_name + ".pong");

        public void Move(Vec3 target, float duration, bool dance) => _calls.Add($"{_name} {target} {duration} {dance}");
    }

    [Fact]
    public void Invoke_CallsSubscribersInTheOrderTheySubscribed_WithTheSameArguments()
    {
        var calls = new List<string>();
        var cb = new MulticastCallback<Vec3, float, bool>();
        // The names go in as b, a, c, so neither sorted nor reversed order could pass for
        // subscription order.
        cb.Add(new Listener("b", calls).Move);
        cb.Add(new Listener("a", calls).Move);
        cb.Add(new Listener("c", calls).Move);

        cb.Invoke(new Vec3(1, 2, 3), 0.5f, true);

        Assert.Equal(new[] { "b (1, 2, 3) 0.5 True", "a (1, 2, 3) 0.5 True", "c (1, 2, 3) 0.5 True" }, calls);
        Assert.Equal(3, cb.Count);
    }

    [Fact]
    public void Remove_MatchesSubscriberAndMethod_NotJustTheMethod()
    {
        var calls = new List<string>();
        var cb = new MulticastCallback();
        var a = new Listener("a", calls);
        var b = new Listener("b", calls);
        cb.Add(a.Ping);
        cb.Add(a.Pong);
        cb.Add(b.Ping);

        cb.Remove(a.Ping);         // a fresh delegate of the same subscriber and method
        // Same method but a listener that never subscribed, so b.Ping has to survive this call.
        cb.Remove(new Listener("x", calls).Ping);
        cb.Invoke();

        Assert.Equal(new[] { "a.pong", "b" }, calls);
    }

    [Fact]
    public void Remove_TakesOneSubscriptionAtATime_AndIgnoresUnknownOnes()
    {
        var calls = new List<string>();
        var cb = new MulticastCallback<int>();
        int sum = 0;
        Action<int> add = v => sum += v;
        cb.Add(add);
        cb.Add(add);

        cb.Remove(add);
        cb.Remove(_ => { });
        cb.Invoke(5);

        // Two subscriptions less one leave a single call: 0 + 5 = 5, where 10 would mean nothing
        // was removed and 0 that both were.
        Assert.Equal(5, sum);
        Assert.Equal(1, cb.Count);
    }

    [Fact]
    public void SubscriberRemovingItselfDuringInvoke_DoesNotDisturbTheOthers()
    {
        var calls = new List<string>();
        var cb = new MulticastCallback();
        var a = new Listener("a", calls);
        var leaver = new Listener("leaver", calls) { LeaveOn = cb };
        var c = new Listener("c", calls);
        cb.Add(a.Ping);
        cb.Add(leaver.Ping);
        cb.Add(c.Ping);

        cb.Invoke();
        cb.Invoke();

        // The first round still reaches c, which a removal that shifted the list under the loop
        // would skip; the second round shows leaver gone.
        Assert.Equal(new[] { "a", "leaver", "c", "a", "c" }, calls);
    }

    [Fact]
    public void SubscriberAddedDuringInvoke_IsCalledFromTheNextInvoke()
    {
        var calls = new List<string>();
        var cb = new MulticastCallback<bool>();
        var late = new Listener("late", calls);
        // The second Invoke also adds another inner subscriber, but that one waits its turn, so
        // "late" appears once.
        cb.Add(_ => cb.Add(_ => late.Ping()));

        cb.Invoke(true);
        Assert.Empty(calls);
        cb.Invoke(false);
        Assert.Equal(new[] { "late" }, calls);
    }

    [Fact]
    public void Invoke_OfAnEmptyList_DoesNothing()
    {
        var cb0 = new MulticastCallback();
        var cb1 = new MulticastCallback<bool>();
        var cb2 = new MulticastCallback<int, string>();
        var cb3 = new MulticastCallback<Vec3, float, bool>();
        var calls = new List<string>();
        var a = new Listener("a", calls);
        // This list is emptied again instead of never filled, so both ways of being empty are
        // covered.
        cb0.Add(a.Ping);
        cb0.Remove(a.Ping);

        cb0.Invoke();
        cb1.Invoke(true);
        cb2.Invoke(1, "x");
        cb3.Invoke(Vec3.One, 1f, false);

        Assert.Empty(calls);
        Assert.Equal(0, cb0.Count);
    }
}
