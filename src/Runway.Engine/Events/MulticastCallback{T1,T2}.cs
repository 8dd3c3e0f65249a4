namespace Runway.Engine;

/// <summary>An ordered list of callbacks with 2 argument(s); every subscriber gets the same arguments.</summary>
public sealed class MulticastCallback<T1, T2> : CallbackList<Action<T1, T2>>
{
    /// <summary>Calls every subscriber in order.</summary>
    public void Invoke(T1 a1, T2 a2)
    {
        foreach (var d in Snapshot) d(a1, a2);
    }
}
