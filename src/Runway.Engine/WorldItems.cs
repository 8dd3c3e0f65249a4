namespace Runway.Engine;

/// <summary>
/// What game code keeps for one engine instance beyond its scene: registries (managers, panels) and the memory of
/// modules reached through static accessors, one object per type. A new instance starts with none; one world's
/// code runs on one thread at a time, so the items are not locked.
/// </summary>
public sealed class WorldItems
{
    // Every type gets a slot number once per process, the same in every world; an array slot is read every frame.
    private static int _typesNumbered;

    private readonly World _world;
    private object?[] _items = new object?[InitialSlots];
    private const int InitialSlots = 16;

    internal WorldItems(World world) => _world = world;

    /// <summary>The item of type T, or null when none was set.</summary>
    public T? Get<T>() where T : class
    {
        int slot = Slot<T>.Number;
        return slot < _items.Length ? (T?)_items[slot] : null;
    }

    /// <summary>Sets (or, with null, clears) the item of type T.</summary>
    public void Set<T>(T? item) where T : class
    {
        int slot = Slot<T>.Number;
        if (slot >= _items.Length) Array.Resize(ref _items, Math.Max(slot + 1, _items.Length * 2));
        _items[slot] = item;
    }

    /// <summary>The item of type T, made by <paramref name="make"/> on first use.</summary>
    public T GetOrAdd<T>(Func<World, T> make) where T : class
    {
        if (Get<T>() is { } item) return item;
        item = make(_world);
        Set(item);
        return item;
    }

    private static class Slot<T>
    {
        public static readonly int Number = Interlocked.Increment(ref _typesNumbered) - 1;
    }
}
