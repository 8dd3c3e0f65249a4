namespace Runway.Bot.Headless;

/// <summary>Threads that each play games of their own, side by side in this process: started together, joined together.</summary>
/// <remarks>Every game keeps its state in its own engine instance, so games on two threads never see each other.</remarks>
public static class PlayerThreads
{
    // The main thread's stack, so the game's deepest scene walks fit on a player thread as they do there.
    private const int StackBytes = 8 << 20;

    /// <summary>
    /// Runs <paramref name="serve"/> on <paramref name="count"/> threads at once (one alone runs on this thread) and
    /// returns when every one has; <paramref name="serve"/> must catch what its games throw.
    /// </summary>
    public static void Run(int count, string name, Action serve)
    {
        if (count <= 1)
        {
            serve();
            return;
        }
        var threads = new Thread[count];
        for (int i = 0; i < count; i++)
            threads[i] = new Thread(() => serve(), StackBytes) { IsBackground = true, Name = $"{name} {i + 1}" };
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
    }
}
