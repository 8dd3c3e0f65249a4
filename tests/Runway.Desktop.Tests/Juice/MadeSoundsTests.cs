/*
 * Checks the handover of sounds made in the background by MadeSounds. Start begins the making, and
 * TryTake gives null until the result is ready, hands it over once, then gives null again.
 * TakeWhenMade polls TryTake for the tests that need the finished sounds, and an exception from
 * the making comes out of that same call.
 */
using Runway.Desktop.Audio;

namespace Runway.Desktop.Tests.Juice;

/// <summary>Sounds made beside the first frames: taken once when ready, never before, and a fault is not lost.</summary>
public sealed class MadeSoundsTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public void Sounds_AreTakenOnce_AndOnlyOnceMade()
    {
        using var gate = new ManualResetEventSlim();
        var sounds = new MadeSounds.Sounds([("beep", new short[] { 1, 2, 3 })], new short[] { 4 });
        var making = MadeSounds.Start(() =>
        {
            // Holds the making back so the first TryTake surely comes too early; the time limit
            // frees the maker even if the gate is never set.
            gate.Wait(Patience);
            return sounds;
        });

        Assert.Null(making.TryTake());
        gate.Set();
        var taken = TakeWhenMade(making);

        Assert.Same(sounds, taken);
        Assert.Null(making.TryTake());
    }

    [Fact]
    public void FaultMakingTheSounds_IsThrownToTheTaker()
    {
        var making = MadeSounds.Start(() => throw new InvalidOperationException("no samples"));

        // Assert.Throws wants this exact type, so a fault wrapped in an AggregateException would
        // fail here.
        var thrown = Assert.Throws<InvalidOperationException>(() => TakeWhenMade(making));
        Assert.Equal("no samples", thrown.Message);
    }

    [Fact]
    public void MadeSounds_AreEveryEffect_AndTheLoopOnlyWithMusic()
    {
        var withMusic = TakeWhenMade(MadeSounds.Start(music: true));
        var without = TakeWhenMade(MadeSounds.Start(music: false));

        Assert.Equal(SoundEffects.All().Select(e => e.Name), withMusic.Effects.Select(e => e.Name));
        // Compared sample by sample, so Compose must give the same music on each call.
        Assert.Equal(MusicComposer.Compose(), withMusic.Music);
        Assert.Null(without.Music);
    }

    // The main thread asks once a frame; here it asks until the sounds come or patience runs out.
    private static MadeSounds.Sounds TakeWhenMade(MadeSounds making)
    {
        var until = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < until)
        {
            if (making.TryTake() is { } sounds) return sounds;
            Thread.Sleep(1);
        }
        throw new TimeoutException("the sounds were not made in time");
    }
}
