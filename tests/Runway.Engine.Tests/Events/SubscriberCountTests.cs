/*
 * Checks that callback lists of different argument types share one subscriber total, by reading it
 * before, between and after additions and a removal.
 */
namespace Runway.Engine.Tests.Events;

[CollectionDefinition(nameof(SubscriberCountTests), DisableParallelization = true)]
public sealed class SubscriberCountCollection;

// The subscriber count is process-wide, so this runs alone.
[Collection(nameof(SubscriberCountTests))]
public class SubscriberCountTests
{
    [Fact]
    public void TotalSubscribers_CountsEveryKindOfCallbackList()
    {
        // Subscribers left over from elsewhere may already be counted, so the assertions use
        // differences from this reading.
        int before = CallbackList<Action>.TotalSubscribers;
        var none = new MulticastCallback();
        var one = new MulticastCallback<bool>();
        var three = new MulticastCallback<Vec3, float, bool>();
        Action a = () => { };

        none.Add(a);
        one.Add(_ => { });
        three.Add((_, _, _) => { });
        // Read through another type argument, because a static field of a generic class would
        // otherwise be separate for each one.
        int during = CallbackList<Action<bool>>.TotalSubscribers;
        none.Remove(a);

        Assert.Equal(before + 3, during);
        Assert.Equal(before + 2, CallbackList<Action>.TotalSubscribers);
    }
}
