namespace Runway.Desktop.Audio;

public static partial class Synth
{
    private const float AttackSeconds = 0.004f;
    private const float ReleaseSeconds = 0.02f;

    /// <summary>The pitch of a note counted in semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>Empty samples of a length, to mix voices into.</summary>
    public static float[] Silence(float seconds) => new float[Math.Max(1, (int)(seconds * SampleRate))];

    /// <summary>
    /// Adds a voice into <paramref name="mix"/> at <paramref name="startSeconds"/>: a sine with a few soft harmonics
    /// (a bell-like pluck), gliding from one pitch to another, with a quick attack, exponential decay and a short
    /// release that ends on silence. With <paramref name="wrap"/>, whatever runs past the end continues at the start,
    /// so a loop stays seamless.
    /// </summary>
    public static void AddVoice(float[] mix, float startSeconds, float seconds, float startHz, float endHz, float volume,
        float decay, float brightness = 0.3f, bool wrap = false)
    {
        int start = (int)(startSeconds * SampleRate);
        int n = Math.Max(1, (int)(seconds * SampleRate));
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            int at = start + i;
            if (wrap) at %= mix.Length;
            else if (at >= mix.Length) break;
            float t = i / (float)SampleRate;
            double hz = startHz + (endHz - startHz) * (i / (float)n);
            phase += 2 * Math.PI * hz / SampleRate;
            double wave = Math.Sin(phase) + brightness * 0.5 * Math.Sin(2 * phase) + brightness * 0.25 * Math.Sin(3 * phase);
            float env = Envelope(t, seconds, decay);
            mix[at] += (float)(wave * env * volume);
        }
    }

    /// <summary>Adds a burst of noise (a hat, a thud, a whoosh) with the same envelope rules as <see cref="AddVoice"/>.</summary>
    /// <param name="smoothing">0..1: low values give a dull thud, 1 gives a bright hiss.</param>
    public static void AddNoise(float[] mix, float startSeconds, float seconds, float volume, float decay, float smoothing,
        int seed, bool wrap = false, bool highPass = false)
    {
        var rng = new Random(seed);
        int start = (int)(startSeconds * SampleRate);
        int n = Math.Max(1, (int)(seconds * SampleRate));
        double low = 0;
        for (int i = 0; i < n; i++)
        {
            int at = start + i;
            if (wrap) at %= mix.Length;
            else if (at >= mix.Length) break;
            double white = rng.NextDouble() * 2 - 1;
            low += (white - low) * smoothing;
            double sample = highPass ? white - low : low;
            mix[at] += (float)(sample * Envelope(i / (float)SampleRate, seconds, decay) * volume);
        }
    }

    /// <summary>Scales the mix so its loudest sample is <paramref name="peak"/> and converts it to 16-bit samples.</summary>
    public static short[] Normalise(float[] mix, float peak)
    {
        float max = 0f;
        foreach (float v in mix) max = MathF.Max(max, MathF.Abs(v));
        float gain = max > 0f ? peak / max : 0f;
        var s = new short[mix.Length];
        for (int i = 0; i < mix.Length; i++) s[i] = ToSample(mix[i] * gain);
        return s;
    }

    // Attack, decay, and a release into silence at the very end, so no voice stops with a click.
    private static float Envelope(float t, float seconds, float decay)
    {
        float attack = MathF.Min(1f, t / AttackSeconds);
        float release = Math.Clamp((seconds - t) / ReleaseSeconds, 0f, 1f);
        return attack * release * MathF.Exp(-decay * t);
    }
}
