namespace Runway.Desktop.Audio;

/// <summary>
/// The effects and the music loop, synthesised on a thread of their own: making them takes a fifth of a second,
/// which the window's first frame no longer waits for. The main thread takes them once made and puts them in the
/// bank; a sound asked for before then is not heard.
/// </summary>
public sealed class MadeSounds
{
    private Task<Sounds>? _making;

    // A thread of its own (the thread pool is slow to start), in the background so it never holds up the exit of
    // a short run. Only pure computation runs there: no raylib call.
    private MadeSounds(Func<Sounds> make) =>
        _making = Task.Factory.StartNew(make, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Every effect, and the loop unless there is no music.</summary>
    public sealed record Sounds(IReadOnlyList<(string Name, short[] Samples)> Effects, short[]? Music);

    /// <summary>Starts making every effect, and the loop when <paramref name="music"/>.</summary>
    public static MadeSounds Start(bool music) => new(() => new Sounds(SoundEffects.All(), music ? MusicComposer.Compose() : null));

    /// <summary>Starts making sounds some other way (tests).</summary>
    public static MadeSounds Start(Func<Sounds> make) => new(make);

    /// <summary>The sounds the first time they are asked for once made, else null; a fault making them is thrown here.</summary>
    public Sounds? TryTake()
    {
        if (_making is not { IsCompleted: true } done) return null;
        _making = null;
        return done.GetAwaiter().GetResult();
    }
}
