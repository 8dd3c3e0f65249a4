using Runway.Desktop.Audio;

namespace Runway.Desktop.Tests.Juice;

/// <summary>
/// The effects as a listener's analyser sees them: noise shaped so nothing hisses at the top of the band, gems that
/// glitter, a cheer that is a crowd and blows that are not one sound at three pitches.
/// </summary>
public sealed class EffectFrequencyTests
{
    // White noise puts 46% of its energy above 12 kHz; a filtered effect keeps at least 30 dB under that.
    private const double TopBandHz = 12000;
    private const double TopBandBelowWhiteDb = 30;
    private const double GemBandHz = 6000;
    private const int MinGemPartials = 3;
    private const double GemPartialsWithinDb = 30;
    private const double MinGemBandShare = 0.05;
    // A crowd fills the voice band; a handful of notes leaves it nearly empty between them.
    private const double VoiceLowHz = 200, VoiceHighHz = 4000;
    private const double MinCrowdFlatness = 0.1;
    private const double MaxChordFlatness = 0.02;
    private const double MinCrowdVoiceShare = 0.8;
    // The lowest men's voices shout from about here.
    private const double ShoutLowHz = 100;
    private const float CrowdFrom = 0.25f, CrowdTo = 0.65f;
    // Two blows differ in weight and in length by more than playback's pitch spread (±12%) could make of one.
    private const double BodyHz = 400;
    private const double MinBodyShareGap = 0.2;
    private const double MinLengthRatio = 1.3;
    private const double LengthShare = 0.95;

    private static readonly Lazy<Dictionary<string, short[]>> Effects =
        new(() => SoundEffects.All().ToDictionary(e => e.Name, e => e.Samples));

    public static TheoryData<string> EffectNames => [.. SoundEffects.All().Select(e => e.Name)];

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Effect_KeepsItsTopBandFarUnderWhiteNoise_ForEachEffect(string name)
    {
        double white = Fourier.Share(Fourier.Average(Fourier.WhiteNoise(1f, 3)), TopBandHz, double.MaxValue);
        double share = Fourier.Share(Fourier.Average(Effects.Value[name]), TopBandHz, double.MaxValue);

        double under = Fourier.Db(white / share);
        Assert.True(under >= TopBandBelowWhiteDb, $"{name}: {share:P3} of its energy above 12 kHz, {under:0.0} dB under white noise's {white:P0}");
    }

    [Fact]
    public void Diamond_RingsWithPartialsAbove6kHz()
    {
        var power = Fourier.Average(Effects.Value[SoundEffects.Diamond]);
        var partials = Fourier.Peaks(power, GemBandHz, TopBandHz, 10, GemPartialsWithinDb);
        double share = Fourier.Share(power, GemBandHz, double.MaxValue);

        Assert.True(partials.Count >= MinGemPartials, $"partials above 6 kHz within 30 dB of the strongest: {string.Join(", ", partials.Select(p => $"{p:0} Hz"))}");
        Assert.True(share >= MinGemBandShare, $"{share:P2} of the energy above 6 kHz");
    }

    [Fact]
    public void Cheer_FillsTheVoiceBandLikeACrowd_WhereAnArpeggioLeavesItEmpty()
    {
        var cheer = Effects.Value[SoundEffects.Cheer];
        var middle = Fourier.Average(cheer, (int)(CrowdFrom * Synth.SampleRate), (int)(CrowdTo * Synth.SampleRate), 2048);
        // What the cheer used to be: six bright notes up a chord.
        var arpeggio = Synth.Silence(0.9f);
        int[] run = { 3, 7, 10, 15, 19, 22 };
        for (int i = 0; i < run.Length; i++) Synth.AddVoice(arpeggio, i * 0.07f, 0.45f, Synth.Note(run[i]), Synth.Note(run[i]), 0.4f, 5f, 0.35f);
        var notes = Fourier.Average(Synth.Normalise(arpeggio, 0.7f), (int)(CrowdFrom * Synth.SampleRate), (int)(CrowdTo * Synth.SampleRate), 2048);

        double crowd = Fourier.Flatness(middle, VoiceLowHz, VoiceHighHz);
        double chord = Fourier.Flatness(notes, VoiceLowHz, VoiceHighHz);
        double voiceShare = Fourier.Share(middle, ShoutLowHz, VoiceHighHz);

        Assert.True(chord <= MaxChordFlatness, $"the arpeggio's flatness {chord:0.000}");
        Assert.True(crowd >= MinCrowdFlatness, $"the cheer's flatness {crowd:0.000} over {VoiceLowHz}-{VoiceHighHz} Hz");
        // Voices, not hiss: the band is filled by what sits in it.
        Assert.True(voiceShare >= MinCrowdVoiceShare, $"{voiceShare:P0} of the cheer between {ShoutLowHz} and {VoiceHighHz} Hz");
    }

    [Fact]
    public void Punches_DifferInWeightAndLength_EveryPair()
    {
        var blows = SoundEffects.Punches.Select(n => (Name: n, Body: BodyShare(Effects.Value[n]), Length: LengthSeconds(Effects.Value[n]))).ToList();

        for (int a = 0; a < blows.Count; a++)
            for (int b = a + 1; b < blows.Count; b++)
            {
                var (x, y) = (blows[a], blows[b]);
                string pair = $"{x.Name} (body {x.Body:P0}, {x.Length * 1000:0} ms) and {y.Name} (body {y.Body:P0}, {y.Length * 1000:0} ms)";
                Assert.True(Math.Abs(x.Body - y.Body) >= MinBodyShareGap, pair);
                Assert.True(Math.Max(x.Length, y.Length) / Math.Min(x.Length, y.Length) >= MinLengthRatio, pair);
            }
    }

    // The share of a blow's energy down where its weight is.
    private static double BodyShare(short[] samples) => Fourier.Share(Fourier.Average(samples), 0, BodyHz);

    // How long until all but the last twentieth of its energy has been heard: the ring of the blow.
    private static double LengthSeconds(short[] samples)
    {
        double all = samples.Sum(s => (double)s * s), heard = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            heard += (double)samples[i] * samples[i];
            if (heard >= LengthShare * all) return i / (double)Synth.SampleRate;
        }
        return samples.Length / (double)Synth.SampleRate;
    }
}
