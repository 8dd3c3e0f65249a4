namespace Runway.Desktop.Audio;

/// <summary>
/// The effects and the music loop, synthesised on a thread of their own, which the window's first frame does not
/// wait for: first the effects (a few hundredths of a second), handed over as soon as they are made, then the loop
/// (a minute of music, about a tenth of a second to make). The main thread takes each once made and puts it in the
/// bank; a sound asked for before then is not heard, and the music starts when its loop is ready.
/// </summary>
public sealed class MadeSounds
{
    private Task<IReadOnlyList<(string Name, short[] Samples)>>? _effects;
    private Task<short[]?>? _music;

    // A thread of its own (the thread pool is slow to start), in the background so it never holds up the exit of
    // a short run. Only pure computation runs there: no raylib call.
    private MadeSounds(Func<IReadOnlyList<(string Name, short[] Samples)>> effects, Func<short[]>? music)
    {
        var madeEffects = new TaskCompletionSource<IReadOnlyList<(string Name, short[] Samples)>>(TaskCreationOptions.RunContinuationsAsynchronously);
        var madeMusic = new TaskCompletionSource<short[]?>(TaskCreationOptions.RunContinuationsAsynchronously);
        _effects = madeEffects.Task;
        _music = madeMusic.Task;
        Task.Factory.StartNew(() =>
        {
            Make(madeEffects, effects);
            Make(madeMusic, () => music?.Invoke());
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Starts making every effect, and then the loop when <paramref name="music"/>.</summary>
    public static MadeSounds Start(bool music) => new(SoundEffects.All, music ? MusicComposer.Compose : null);

    /// <summary>Starts making sounds some other way (tests): the effects, then the music unless it is null.</summary>
    public static MadeSounds Start(Func<IReadOnlyList<(string Name, short[] Samples)>> effects, Func<short[]>? music) => new(effects, music);

    /// <summary>True once the effects and the loop have both been taken (or there is no loop): nothing more will come.</summary>
    public bool Done => _effects == null && _music == null;

    /// <summary>The effects the first time they are asked for once made, else null; a fault making them is thrown here.</summary>
    public IReadOnlyList<(string Name, short[] Samples)>? TryTakeEffects() => Take(ref _effects);

    /// <summary>
    /// The loop the first time it is asked for once made, else null (and always null without music); a fault making
    /// it is thrown here.
    /// </summary>
    public short[]? TryTakeMusic() => Take(ref _music);

    private static T? Take<T>(ref Task<T>? making) where T : class?
    {
        if (making is not { IsCompleted: true } done) return null;
        making = null;
        return done.GetAwaiter().GetResult();
    }

    private static void Make<T>(TaskCompletionSource<T> made, Func<T> make)
    {
        try
        {
            made.SetResult(make());
        }
        catch (Exception e)
        {
            made.SetException(e);
        }
    }
}
