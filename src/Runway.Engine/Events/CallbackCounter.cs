namespace Runway.Engine;

/// <summary>One subscriber count for every kind of callback list; a static field of the generic list would count each delegate type apart.</summary>
internal static class CallbackCounter
{
    private static int _total;

    public static int Total => Volatile.Read(ref _total);

    public static void Added() => Interlocked.Increment(ref _total);

    public static void Removed() => Interlocked.Decrement(ref _total);
}
