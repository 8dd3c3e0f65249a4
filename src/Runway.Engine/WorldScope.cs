namespace Runway.Engine;

/// <summary>A stretch of code in which one engine instance is the current one; disposing it restores the one before.</summary>
public readonly struct WorldScope : IDisposable
{
    private readonly World? _previous;
    private readonly int _thread;

    internal WorldScope(World? previous, int thread)
    {
        _previous = previous;
        _thread = thread;
    }

    /// <summary>Makes the instance that was current before the scope current again.</summary>
    public void Dispose() => World.Leave(_previous, _thread);
}
