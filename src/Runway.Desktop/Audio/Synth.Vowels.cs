namespace Runway.Desktop.Audio;

public static partial class Synth
{
    // How sharp each formant's resonance is, and how loud against the first.
    private const float F1Q = 4f, F2Q = 8f, F3Q = 10f;
    private const float F2Level = 0.9f, F3Level = 0.45f;
    private const float BreathLevel = 0.15f;
    // A shout reaches the top of its pitch this far in, then sags.
    private const float ShoutPeakAt = 0.3f;
    private const float ShoutAttack = 0.04f;
    // Each voice wobbles at its own rate, up to this share either side of the usual, so a crowd does not pulse as one.
    private const float WobbleSpread = 0.2f;

    /// <summary>
    /// Adds one voice of a crowd shouting: a saw (the voice) and a breath of noise through the three formants of a
    /// vowel gliding from <paramref name="from"/> to <paramref name="to"/> ("yeah" is Ee to Ah), its pitch rising to
    /// <paramref name="peakHz"/> and sagging to <paramref name="endHz"/>, with a wobble of its own.
    /// </summary>
    public static void AddShout(float[] mix, float startSeconds, float seconds, float startHz, float peakHz, float endHz,
        float volume, float decay, Vowel from, Vowel to, float vibrato, int seed)
    {
        var noise = new WhiteNoise(seed);
        var contour = new Contour(seconds, decay, ShoutAttack);
        int start = (int)(startSeconds * SampleRate);
        int n = Math.Max(1, (int)(seconds * SampleRate));
        var (f1, f2, f3) = (new SvfFilter(), new SvfFilter(), new SvfFilter());
        double phase = 0, dt = 0;
        float wobbleHz = VibratoHz * (1f + WobbleSpread * noise.Next());
        int peakAt = (int)(n * ShoutPeakAt);
        for (int i = 0; i < n && start + i < mix.Length; i++)
        {
            if (i % RetuneEvery == 0)
            {
                var v = from.Toward(to, MathF.Min(1f, 2f * i / n));
                f1.Tune(v.F1, F1Q);
                f2.Tune(v.F2, F2Q);
                f3.Tune(v.F3, F3Q);
                double glide = i < peakAt
                    ? startHz + (peakHz - startHz) * i / (double)peakAt
                    : peakHz + (endHz - peakHz) * (i - peakAt) / (double)(n - peakAt);
                dt = glide * (1 + vibrato * SemitoneShare * Math.Sin(2 * Math.PI * wobbleHz * i / SampleRate)) / SampleRate;
            }
            phase += dt;
            if (phase >= 1) phase -= 1;
            float source = (float)(2 * phase - 1 - PolyBlep(phase, dt)) + BreathLevel * noise.Next();
            float voiced = f1.Step(source, FilterKind.Band) + F2Level * f2.Step(source, FilterKind.Band) + F3Level * f3.Step(source, FilterKind.Band);
            mix[start + i] += voiced * contour.Next() * volume;
        }
    }
}
