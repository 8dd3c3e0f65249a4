namespace Runway.Desktop.Audio;

public static partial class Synth
{
    /// <summary>
    /// Adds a burst of filtered noise (a hat, a thud, a swish) with the envelope of <see cref="AddVoice"/>; the
    /// noise is seeded, so the same burst comes out every time.
    /// </summary>
    public static void AddNoise(float[] mix, float startSeconds, float seconds, float volume, float decay, NoiseShape shape,
        int seed, float attack = AttackSeconds, bool wrap = false)
    {
        var noise = new WhiteNoise(seed);
        var contour = new Contour(seconds, decay, attack);
        int start = StartIndex(mix, startSeconds, wrap);
        int n = Math.Max(1, (int)(seconds * SampleRate));
        var first = new SvfFilter();
        var second = new SvfFilter();
        float ratio = shape.ToHz / shape.FromHz;
        for (int i = 0; i < n; i++)
        {
            int at = start + i;
            if (at >= mix.Length)
            {
                if (!wrap) break;
                at -= mix.Length;
            }
            if (i % RetuneEvery == 0)
            {
                float hz = shape.FromHz * MathF.Pow(ratio, i / (float)n);
                first.Tune(hz, shape.Q);
                second.Tune(hz, shape.Q);
            }
            float sample = first.Step(noise.Next(), shape.Kind);
            if (shape.Steep) sample = second.Step(sample, shape.Kind);
            mix[at] += sample * contour.Next() * volume;
        }
    }
}
