using Runway.Engine;

/// <summary>The listeners of one kind of moment, called in the order they subscribed.</summary>
/// <remarks>
/// Subscribing or unsubscribing replaces the list, so a listener may come or go while a moment is being raised; that
/// raise still calls the listeners it started with. A listener that throws is logged and the others still hear it:
/// the game's own step never fails because of a listener.
/// </remarks>
public sealed class MomentStream<T> where T : struct
{
    private readonly DebugLog? _log;
    private Action<T>[] _listeners = Array.Empty<Action<T>>();

    internal MomentStream(DebugLog? log) => _log = log;

    /// <summary>Listeners subscribed now.</summary>
    public int Count => _listeners.Length;

    /// <summary>Adds a listener at the end.</summary>
    public void Subscribe(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action<T>[_listeners.Length + 1];
        Array.Copy(_listeners, next, _listeners.Length);
        next[^1] = listener;
        _listeners = next;
    }

    /// <summary>Removes the first listener with the same target and method; nothing when there is none.</summary>
    public void Unsubscribe(Action<T> listener)
    {
        int index = Array.FindIndex(_listeners, l => l.Target == listener.Target && l.Method == listener.Method);
        if (index < 0) return;
        var next = new Action<T>[_listeners.Length - 1];
        Array.Copy(_listeners, 0, next, 0, index);
        Array.Copy(_listeners, index + 1, next, index, _listeners.Length - index - 1);
        _listeners = next;
    }

    /// <summary>Hands the moment to every listener.</summary>
    public void Raise(in T moment)
    {
        var listeners = _listeners;
        for (int i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i](moment);
            }
            catch (Exception ex)
            {
                _log?.Error($"{typeof(T).Name} listener {listeners[i].Method.Name}: {ex.GetType().Name}: {ex.Message}");
            }
        }
    }
}
