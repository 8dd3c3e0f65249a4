/*
 * Checks the hand-over between the work that makes the sounds and the thread that polls for them.
 * MadeSounds.Start gets one delegate for the effects and one for the music, and each TryTake
 * method returns null until its result is ready, gives it once and then returns null again. Gates
 * hold the delegates back, so the order of events is set by the test and not by timing.
 * TakeWhenMade and WaitUntil do the polling with a deadline.
 */
using Runway.Desktop.Audio;

namespace Runway.Desktop.Tests.Juice;

/// <summary>
/// Sounds made beside the first frames: the effects handed over before the long loop is made, each taken once when
/// ready and never before, and a fault is not lost.
/// </summary>
public sealed class MadeSoundsTests
{
    /// <summary>
    /// Bounds the gates as well as the polling, so a hand-over that never comes ends in a failure
    /// and not in a hung test run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    private static readonly IReadOnlyList<(string Name, short[] Samples)> Beep = [("beep", new short[] { 1, 2, 3 })];
    private static readonly short[] Tune = { 4 };

    [Fact]
    public void Effects_AreTakenWhileTheMusicIsStillBeingMade_EachOnceAndOnlyOnceMade()
    {
        using var effectsGate = new ManualResetEventSlim();
        using var musicGate = new ManualResetEventSlim();
        var making = MadeSounds.Start(() =>
        {
            effectsGate.Wait(Patience);
            return Beep;
        }, () =>
        {
            musicGate.Wait(Patience);
            return Tune;
        });

        // The effects delegate is still waiting at its gate, so null here does not depend on which
        // thread is faster.
        Assert.Null(making.TryTakeEffects());
        effectsGate.Set();
        var effects = TakeWhenMade(making.TryTakeEffects);
        // The music gate is still closed: the effects have come out on their own, and Done must
        // not be true on their account alone.
        Assert.Null(making.TryTakeMusic());
        Assert.False(making.Done);
        musicGate.Set();
        var music = TakeWhenMade(making.TryTakeMusic);

        Assert.Same(Beep, effects);
        Assert.Same(Tune, music);
        Assert.Null(making.TryTakeEffects());
        Assert.Null(making.TryTakeMusic());
        Assert.True(making.Done);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FaultMakingTheSounds_IsThrownToTheTaker_OfEffectsOrMusic(bool inMusic)
    {
        var making = MadeSounds.Start(
            () => inMusic ? Beep : throw new InvalidOperationException("no samples"),
            () => inMusic ? throw new InvalidOperationException("no samples") : Tune);

        // The fault comes out of the take call inside the polling loop. Assert.Throws wants the
        // exact type, so an AggregateException wrapped around it would fail.
        var thrown = Assert.Throws<InvalidOperationException>(() => inMusic ? TakeWhenMade(making.TryTakeMusic) : TakeWhenMade(making.TryTakeEffects));
        Assert.Equal("no samples", thrown.Message);
        // A fault in one does not lose the other.
        Assert.NotNull(inMusic ? TakeWhenMade(making.TryTakeEffects) : TakeWhenMade(making.TryTakeMusic));
    }

    [Fact]
    public void MadeSounds_AreEveryEffect_AndTheLoopOnlyWithMusic()
    {
        var withMusic = MadeSounds.Start(music: true);
        var without = MadeSounds.Start(music: false);

        Assert.Equal(SoundEffects.All().Select(e => e.Name), TakeWhenMade(withMusic.TryTakeEffects).Select(e => e.Name));
        Assert.Equal(MusicComposer.Compose(), TakeWhenMade(withMusic.TryTakeMusic));
        TakeWhenMade(without.TryTakeEffects);
        // Null alone could also mean that the music is still being made. Done in the same
        // condition tells "none will come" from "not yet".
        WaitUntil(() => without.TryTakeMusic() == null && without.Done);
    }

    // The main thread asks once a frame; here it asks until the sounds come or patience runs out.
    private static T TakeWhenMade<T>(Func<T?> take) where T : class
    {
        T? taken = null;
        // The result is stored inside the condition because a take gives it once; asking again
        // after the wait would return null.
        WaitUntil(() => (taken = take()) != null);
        return taken!;
    }

    private static void WaitUntil(Func<bool> done)
    {
        var until = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < until)
        {
            if (done()) return;
            Thread.Sleep(1);
        }
        throw new TimeoutException("the sounds were not made in time");
    }
}
