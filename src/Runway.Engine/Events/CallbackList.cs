namespace Runway.Engine;

/// <summary>Shared storage of the multicast callbacks: an ordered list kept as an array so invoking iterates a snapshot.</summary>
public abstract class CallbackList<TDelegate> where TDelegate : Delegate
{
    private TDelegate[] _items = Array.Empty<TDelegate>();
    // The instance whose subscriber count this list adds to: the current one at the first subscription, which is
    // made by the code of the instance the list belongs to. None outside any instance's code.
    private World? _countedIn;
    private bool _bound;

    /// <summary>Number of subscribers.</summary>
    public int Count => _items.Length;

    /// <summary>Adds a subscriber at the end.</summary>
    public void Add(TDelegate callback)
    {
        var next = new TDelegate[_items.Length + 1];
        Array.Copy(_items, next, _items.Length);
        next[^1] = callback;
        _items = next;
        if (!_bound)
        {
            _countedIn = World.Current;
            _bound = true;
        }
        if (_countedIn != null) _countedIn.SubscriberCount++;
    }

    /// <summary>Removes the first subscription with the same target and method; nothing when there is none.</summary>
    public void Remove(TDelegate callback)
    {
        int index = Array.FindIndex(_items, d => d.Target == callback.Target && d.Method == callback.Method);
        if (index < 0) return;
        var next = new TDelegate[_items.Length - 1];
        Array.Copy(_items, 0, next, 0, index);
        Array.Copy(_items, index + 1, next, index, _items.Length - index - 1);
        _items = next;
        if (_countedIn != null) _countedIn.SubscriberCount--;
    }

    /// <summary>The subscribers at this moment; a later add or remove does not change the returned array.</summary>
    protected TDelegate[] Snapshot => _items;
}
