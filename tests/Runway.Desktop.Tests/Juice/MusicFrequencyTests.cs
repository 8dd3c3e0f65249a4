using Runway.Desktop.Audio;

namespace Runway.Desktop.Tests.Juice;

/// <summary>The music loop as a listener hears it over a level: a minute before it comes round, over a drum beat.</summary>
public sealed class MusicFrequencyTests
{
    private const float MinLoopSeconds = 60f;
    // Shifted by any whole number of beats under a minute, the loop differs from itself by at least this share of
    // what two unrelated sounds would: a tune played twice measures 0.
    private const double MinSelfDifference = 0.35;
    // Measured on every fourth sample: a minute of music in a blink, with the drums and notes still in it.
    private const int Stride = 4;
    // A hat is a rise in its band at each eighth, a kick a rise in its band at each bar's downbeat.
    private const double HatLowHz = 6000, HatHighHz = 16000;
    private const double KickLowHz = 30, KickHighHz = 62;
    private const double MinRiseDb = 10;
    private const double MinHatShare = 0.9;
    private const int Hop = 441;
    private const int KickFrame = 4096;
    // The level is read just before the note (far enough that the frame misses it) and just after.
    private const float HatBefore = 0.03f, HatAfter = 0.02f;
    private const float KickBefore = 0.1f, KickAfter = 0.06f;

    private static readonly Lazy<short[]> Loop = new(MusicComposer.Compose);

    [Fact]
    public void Music_PlaysAMinuteBeforeItRepeats()
    {
        var loop = Loop.Value;
        int beat = (int)(MusicComposer.Beat * Synth.SampleRate);
        double energy = 0;
        for (int i = 0; i < loop.Length; i += Stride) energy += (double)loop[i] * loop[i];

        Assert.True(loop.Length >= MinLoopSeconds * Synth.SampleRate, $"the loop lasts {loop.Length / (double)Synth.SampleRate:0.0} s");
        for (int lag = beat; lag < loop.Length && lag < MinLoopSeconds * Synth.SampleRate; lag += beat)
        {
            double difference = 0;
            for (int i = 0; i < loop.Length; i += Stride)
            {
                double d = loop[i] - loop[(i + lag) % loop.Length];
                difference += d * d;
            }
            double share = difference / (2 * energy);
            Assert.True(share >= MinSelfDifference, $"{lag / (double)Synth.SampleRate:0.0} s on, the loop differs from itself by only {share:0.00}");
        }
    }

    [Fact]
    public void Music_KeepsADrumBeat_AHatOnEveryEighthAndAKickOnEveryBar()
    {
        var loop = Loop.Value;
        var hats = Fourier.BandEnvelope(loop, HatLowHz, HatHighHz, Hop, wrap: true);
        var kicks = Fourier.BandEnvelope(loop, KickLowHz, KickHighHz, Hop, KickFrame, wrap: true);
        float eighth = MusicComposer.Beat / 2, bar = MusicComposer.Beat * MusicComposer.BeatsPerBar;

        var hatRises = Enumerable.Range(0, (int)(MusicComposer.LoopSeconds / eighth)).Select(e => Rise(hats, e * eighth, HatBefore, HatAfter)).ToList();
        var kickRises = Enumerable.Range(0, MusicComposer.Bars).Select(b => Rise(kicks, b * bar, KickBefore, KickAfter)).ToList();

        double struck = hatRises.Count(r => r >= MinRiseDb) / (double)hatRises.Count;
        Assert.True(struck >= MinHatShare, $"a hat rises {MinRiseDb} dB at {struck:P0} of the eighths");
        Assert.All(kickRises.Select((r, b) => (r, b)), k => Assert.True(k.r >= MinRiseDb, $"bar {k.b}: the kick band rises {k.r:0.0} dB"));
    }

    // How much louder the band is just after a moment than just before it, in dB.
    private static double Rise(double[] band, float at, float before, float after)
    {
        int n = band.Length;
        int from = (int)MathF.Round((at - before) * Synth.SampleRate / Hop), to = (int)MathF.Round((at + after) * Synth.SampleRate / Hop);
        return Fourier.Db(band[((to % n) + n) % n] / band[((from % n) + n) % n]);
    }
}
