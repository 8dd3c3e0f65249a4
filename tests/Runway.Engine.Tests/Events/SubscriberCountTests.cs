/*
 * Pins which world a subscription is counted in. Creating a world makes it the current one for the
 * code that follows on that thread, and a list joins the current world with its first subscriber.
 * Later adds and removes change that same world's count, so the order of Create and Add matters
 * here.
 */
using Runway.Engine.Tests.Support;

namespace Runway.Engine.Tests.Events;

/// <summary>Each engine instance counts the subscribers of the callback lists its own code subscribed to.</summary>
public class SubscriberCountTests
{
    [Fact]
    public void SubscriberCount_CountsEveryKindOfCallbackList_SubscribedInItsCode()
    {
        using var world = TestWorld.Create();
        var none = new MulticastCallback();
        var one = new MulticastCallback<bool>();
        var three = new MulticastCallback<Vec3, float, bool>();
        Action a = () => { };

        none.Add(a);
        one.Add(_ => { });
        three.Add((_, _, _) => { });
        int during = world.SubscriberCount;
        none.Remove(a);

        Assert.Equal(3, during);
        Assert.Equal(2, world.SubscriberCount);
    }

    [Fact]
    public void SubscriberCount_LeavesOutAnotherWorldsLists_WhenItSubscribesOnAnotherThreadOrLater()
    {
        using var world = TestWorld.Create();
        var mine = new MulticastCallback();
        mine.Add(() => { });
        var onThread = new Thread(() =>
        {
            using var other = TestWorld.Create();
            new MulticastCallback().Add(() => { });
        });
        onThread.Start();
        onThread.Join();
        using var later = TestWorld.Create();
        var laterList = new MulticastCallback();
        laterList.Add(() => { });
        // A list keeps counting in the instance it was first subscribed in.
        using (world.Enter()) mine.Add(() => { });
        // The current world is now "later", yet this add counts in "world": one from the start,
        // one inside Enter and this one make 3.
        mine.Add(() => { });

        Assert.Equal(3, world.SubscriberCount);
        Assert.Equal(1, later.SubscriberCount);
    }
}
