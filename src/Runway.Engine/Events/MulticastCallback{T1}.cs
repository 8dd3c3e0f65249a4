namespace Runway.Engine;

/// <summary>An ordered list of callbacks with 1 argument(s); every subscriber gets the same arguments.</summary>
public sealed class MulticastCallback<T1> : CallbackList<Action<T1>>
{
    /// <summary>Calls every subscriber in order.</summary>
    public void Invoke(T1 a1)
    {
        foreach (var d in Snapshot) d(a1);
    }
}
