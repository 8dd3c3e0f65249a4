using Runway.Desktop.Audio;

namespace Runway.Desktop.Tests.Juice;

/// <summary>The generated sounds: audible, unclipped, short where they must be, and a music loop without a seam.</summary>
public sealed class GeneratedAudioTests
{
    private const float MaxEffectSeconds = 1.5f;
    // A jump bigger than this between neighbouring samples is heard as a click.
    private const int MaxSeamStep = 2500;
    private const float UsualStepShare = 0.99f;

    [Fact]
    public void Effects_AreShortAudibleAndUnclipped_EachWithItsOwnName()
    {
        var all = SoundEffects.All();

        Assert.Equal(all.Count, all.Select(e => e.Name).Distinct().Count());
        Assert.All(all, e =>
        {
            int peak = e.Samples.Max(s => Math.Abs((int)s));
            Assert.True(e.Samples.Length <= MaxEffectSeconds * Synth.SampleRate, $"{e.Name} lasts {e.Samples.Length / (float)Synth.SampleRate} s");
            Assert.InRange(peak, short.MaxValue / 4, short.MaxValue - 1);
            // Starts and ends on silence, so it neither clicks on nor off.
            Assert.InRange(Math.Abs((int)e.Samples[0]), 0, MaxSeamStep);
            Assert.InRange(Math.Abs((int)e.Samples[^1]), 0, MaxSeamStep);
        });
    }

    [Fact]
    public void Music_LastsWholeBarsAndJoinsItsEndToItsStart_WithoutAClick()
    {
        var loop = MusicComposer.Compose();
        int expected = (int)MathF.Round(MusicComposer.Beat * MusicComposer.BeatsPerBar * MusicComposer.Bars * Synth.SampleRate);
        int peak = loop.Max(s => Math.Abs((int)s));
        int seam = Math.Abs(loop[0] - loop[^1]);
        var steps = new int[loop.Length - 1];
        for (int i = 1; i < loop.Length; i++) steps[i - 1] = Math.Abs(loop[i] - loop[i - 1]);
        Array.Sort(steps);
        int usualStep = steps[(int)(steps.Length * UsualStepShare)];

        Assert.Equal(expected, loop.Length);
        Assert.InRange(peak, short.MaxValue / 5, short.MaxValue / 2);
        // The step from the last sample back to the first is no bigger than the music's own usual steps.
        Assert.True(seam <= usualStep, $"seam step {seam}, 99th percentile of the steps inside {usualStep}");
    }

    [Fact]
    public void Note_DoublesPerOctave_FromA440()
    {
        Assert.Equal(440f, Synth.Note(0), 2);
        Assert.Equal(880f, Synth.Note(12), 2);
        Assert.Equal(220f, Synth.Note(-12), 2);
    }
}
