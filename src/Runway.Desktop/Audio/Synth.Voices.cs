namespace Runway.Desktop.Audio;

public static partial class Synth
{
    private const float AttackSeconds = 0.004f;
    // Harmonics past this fold back down as noise at a 44.1 kHz rate, so they are left out.
    private const float HarmonicCeiling = 0.45f * SampleRate;
    private const int Harmonics = 4;
    // Each harmonic dies away this much faster than the one below it, so a pluck is bright as struck and mellows.
    private const float HarmonicDamping = 0.5f;
    private const float VibratoHz = 5.5f;
    // One semitone as a share of a pitch (ln 2 / 12), for small wobbles.
    private const double SemitoneShare = 0.0578;
    // The filter of a saw voice is retuned this often (in samples): often enough for a sweep to sound smooth.
    private const int RetuneEvery = 16;
    private const float SawQ = 0.9f;

    /// <summary>The pitch of a note counted in semitones from A4 (440 Hz).</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>Empty samples of a length, to mix voices into.</summary>
    public static float[] Silence(float seconds) => new float[Math.Max(1, (int)(seconds * SampleRate))];

    /// <summary>
    /// Adds a voice into <paramref name="mix"/> at <paramref name="startSeconds"/>: a sine with a few soft harmonics
    /// (a pluck), gliding from one pitch to another, with a quick attack, exponential decay and a short release that
    /// ends on silence; the harmonics fade faster than the fundamental. With <paramref name="wrap"/>, whatever runs
    /// past the end continues at the start, so a loop stays seamless.
    /// </summary>
    /// <param name="vibrato">Depth of a pitch wobble in semitones, 0 for none.</param>
    public static void AddVoice(float[] mix, float startSeconds, float seconds, float startHz, float endHz, float volume,
        float decay, float brightness = 0.3f, bool wrap = false, float vibrato = 0f)
    {
        int start = StartIndex(mix, startSeconds, wrap);
        int n = Math.Max(1, (int)(seconds * SampleRate));
        int harmonics = Math.Clamp((int)(HarmonicCeiling / MathF.Max(startHz, endHz)), 1, Harmonics);
        Span<double> amp = stackalloc double[Harmonics];
        Span<double> fade = stackalloc double[Harmonics];
        for (int h = 0; h < harmonics; h++)
        {
            amp[h] = Math.Pow(brightness, h);
            fade[h] = Math.Exp(-decay * HarmonicDamping * h / SampleRate);
        }
        var osc = new Phasor(startHz);
        var contour = new Contour(seconds, decay, AttackSeconds);
        for (int i = 0; i < n; i++)
        {
            int at = start + i;
            if (at >= mix.Length)
            {
                if (!wrap) break;
                at -= mix.Length;
            }
            if (i % RetuneEvery == 0) osc.Tune(Pitch(startHz, endHz, i, n, vibrato, VibratoHz));
            osc.Step();
            double sin = osc.Sin, cos = osc.Cos;
            // Higher harmonics by the Chebyshev recurrence sin(kx) = 2cos(x)sin((k-1)x) - sin((k-2)x): no sine at all.
            double prev = 0, cur = sin, wave = sin;
            for (int h = 1; h < harmonics; h++)
            {
                double next = 2 * cos * cur - prev;
                prev = cur;
                cur = next;
                amp[h] *= fade[h];
                wave += amp[h] * next;
            }
            mix[at] += (float)(wave * contour.Next() * volume);
        }
    }

    /// <summary>
    /// Adds a struck bar (a glockenspiel, a glass): a fundamental and the bar's inharmonic overtones, the high ones
    /// ringing shorter, up to <paramref name="ceilingHz"/>, so gems glitter without hissing.
    /// </summary>
    public static void AddBell(float[] mix, float startSeconds, float seconds, float hz, float volume, float decay,
        float ceilingHz = BellCeiling, bool wrap = false)
    {
        int start = StartIndex(mix, startSeconds, wrap);
        int n = Math.Max(1, (int)(seconds * SampleRate));
        for (int p = 0; p < BellRatios.Length; p++)
        {
            double partial = hz * BellRatios[p];
            if (partial > ceilingHz) break;
            var osc = new Phasor(partial);
            var contour = new Contour(seconds, decay * MathF.Pow(BellRatios[p], BellDamping), BellAttack);
            for (int i = 0; i < n; i++)
            {
                int at = start + i;
                if (at >= mix.Length)
                {
                    if (!wrap) break;
                    at -= mix.Length;
                }
                osc.Step();
                mix[at] += (float)(osc.Sin * BellLevels[p] * contour.Next() * volume);
            }
        }
    }

    // The modes of a free bar, and how loud each is struck.
    private static readonly float[] BellRatios = { 1f, 2.756f, 5.404f, 8.933f };
    private static readonly float[] BellLevels = { 1f, 0.6f, 0.45f, 0.3f };
    private const float BellDamping = 0.5f;
    private const float BellAttack = 0.002f;
    private const float BellCeiling = 11000f;

    /// <summary>
    /// Adds a saw wave through a resonant low-pass whose cutoff glides from <paramref name="cutoffFrom"/> to
    /// <paramref name="cutoffTo"/>: brass, a bass, a "wah". The saw is band-limited at its corners, so high notes
    /// do not alias into hiss.
    /// </summary>
    public static void AddSaw(float[] mix, float startSeconds, float seconds, float startHz, float endHz, float volume,
        float decay, float cutoffFrom, float cutoffTo, float attack = AttackSeconds, float vibrato = 0f, bool wrap = false)
    {
        int start = StartIndex(mix, startSeconds, wrap);
        int n = Math.Max(1, (int)(seconds * SampleRate));
        var filter = new SvfFilter();
        var contour = new Contour(seconds, decay, attack);
        double phase = 0, dt = 0;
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
                filter.Tune(cutoffFrom * MathF.Pow(cutoffTo / cutoffFrom, i / (float)n), SawQ);
                dt = Pitch(startHz, endHz, i, n, vibrato, VibratoHz) / SampleRate;
            }
            phase += dt;
            if (phase >= 1) phase -= 1;
            float saw = (float)(2 * phase - 1 - PolyBlep(phase, dt));
            mix[at] += filter.Step(saw, FilterKind.Low) * contour.Next() * volume;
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

    // Smooths the saw's jump where it wraps, which would otherwise ring up to the top of the band.
    private static double PolyBlep(double phase, double dt)
    {
        if (phase < dt)
        {
            double x = phase / dt;
            return x + x - x * x - 1;
        }
        if (phase > 1 - dt)
        {
            double x = (phase - 1) / dt;
            return x * x + x + x + 1;
        }
        return 0;
    }

    // Where a voice starts in the mix. A voice that wraps starts inside it and is shorter than it, so going back by
    // the mix's length once it steps past the end keeps it inside, without a division every sample.
    private static int StartIndex(float[] mix, float seconds, bool wrap)
    {
        int start = (int)(seconds * SampleRate);
        return wrap ? ((start % mix.Length) + mix.Length) % mix.Length : start;
    }

    // The pitch at sample i of n: a straight glide, and a wobble of some semitones.
    private static double Pitch(float startHz, float endHz, int i, int n, float vibrato, float wobbleHz)
    {
        double hz = startHz + (endHz - startHz) * (i / (double)n);
        if (vibrato > 0f) hz *= 1 + vibrato * SemitoneShare * Math.Sin(2 * Math.PI * wobbleHz * i / SampleRate);
        return hz;
    }
}
