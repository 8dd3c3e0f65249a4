namespace Runway.Engine;

/// <summary>An ordered list of callbacks without arguments; invoking an empty list does nothing.</summary>
public sealed class MulticastCallback : CallbackList<Action>
{
    /// <summary>Calls every subscriber in order.</summary>
    public void Invoke()
    {
        foreach (var d in Snapshot) d();
    }
}
