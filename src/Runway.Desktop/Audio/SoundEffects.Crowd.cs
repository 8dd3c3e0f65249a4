namespace Runway.Desktop.Audio;

public static partial class SoundEffects
{
    private const float CheerSeconds = 1.45f;
    private const int CheerSeed = 71;
    // The cheering crowd: how many shout, and when the last of them joins in.
    private const int Shouts = 28;
    private const float LastShoutAt = 0.22f;
    private const float ShoutSeconds = 0.75f, ShoutSecondsSpread = 0.45f;
    // A shout starts a little under its pitch, jumps over it and sags back.
    private const float ShoutFrom = 0.92f, ShoutPeak = 1.3f, ShoutEnd = 0.95f;
    private const float ShoutLevel = 0.35f;
    private const float ShoutDecay = 1.6f;
    private const float ShoutWobble = 0.4f;
    // The hands: many short bursts all over the clap's band, fading as the shouts do.
    private const int Claps = 90;
    private const float ClapSeconds = 0.03f;
    private const float ClapDecay = 110f;
    private const float ClapLowHz = 900f, ClapSpanHz = 1700f;
    private const float ClapLevel = 0.5f;
    private const float ClapQ = 1.3f;
    // A whistle or two: up and down, quiet under the voices.
    private const int Whistles = 2;
    private const float WhistleLowHz = 1600f, WhistleHighHz = 2900f;
    private const float WhistleLevel = 0.04f;

    // Men, women and children, as the pitch range each shouts in (Hz).
    private static readonly (float Low, float High)[] Voices = { (105f, 165f), (190f, 290f), (290f, 420f) };
    private static readonly Vowel[] Ends = { Vowel.Ah, Vowel.Eh, Vowel.Oh };

    // A crowd going wild: dozens of "yeah!"s each at its own pitch, time and vowel, a patter of hands, a whistle or two.
    private static short[] CheerSound()
    {
        var rng = new Random(CheerSeed);
        var m = Synth.Silence(CheerSeconds);
        for (int i = 0; i < Shouts; i++)
        {
            var (low, high) = Voices[i % Voices.Length];
            float hz = low + (high - low) * (float)rng.NextDouble();
            float at = LastShoutAt * (float)rng.NextDouble();
            float seconds = MathF.Min(ShoutSeconds + ShoutSecondsSpread * (float)rng.NextDouble(), CheerSeconds - at);
            var end = Ends[rng.Next(Ends.Length)];
            Synth.AddShout(m, at, seconds, hz * ShoutFrom, hz * ShoutPeak, hz * ShoutEnd, ShoutLevel, ShoutDecay,
                Vowel.Ee, end, ShoutWobble, CheerSeed + i);
        }
        for (int i = 0; i < Claps; i++)
        {
            float at = 0.05f + (CheerSeconds - 0.2f) * (float)rng.NextDouble();
            float hz = ClapLowHz + ClapSpanHz * (float)rng.NextDouble();
            float level = ClapLevel * (1f - 0.6f * at / CheerSeconds) * (0.6f + 0.4f * (float)rng.NextDouble());
            Synth.AddNoise(m, at, ClapSeconds, level, ClapDecay, NoiseShape.Fixed(FilterKind.Band, hz, ClapQ, true), CheerSeed + 100 + i, 0.0005f);
        }
        for (int i = 0; i < Whistles; i++)
        {
            float at = 0.1f + 0.35f * i;
            Synth.AddVoice(m, at, 0.16f, WhistleLowHz, WhistleHighHz, WhistleLevel, 2f, 0.05f);
            Synth.AddVoice(m, at + 0.16f, 0.32f, WhistleHighHz, WhistleLowHz, WhistleLevel, 3f, 0.05f);
        }
        return Synth.Normalise(m, Peak);
    }
}
