namespace Runway.Desktop.Audio;

public static partial class SoundEffects
{
    // A jab: a quick bright snap of knuckles on cloth with almost no weight behind it.
    private static short[] JabSound()
    {
        var m = Synth.Silence(0.09f);
        Synth.AddNoise(m, 0f, 0.08f, 2.5f, 55f, new NoiseShape(FilterKind.Band, 2600f, 1400f, 1.1f, true), 51, attack: 0.0005f);
        Synth.AddVoice(m, 0f, 0.05f, 320f, 180f, 0.12f, 60f, 0.2f);
        return Synth.Normalise(m, Peak);
    }

    // A hook: a heavy, dull body blow that booms low and rings on (high enough for a phone's speaker to carry).
    private static short[] HookSound()
    {
        var m = Synth.Silence(0.36f);
        Synth.AddKick(m, 0f, 1f, 52, 170f, 68f, 0.36f);
        Synth.AddNoise(m, 0f, 0.12f, 0.8f, 28f, new NoiseShape(FilterKind.Low, 900f, 250f, 0.7f, true), 53, attack: 0.001f);
        return Synth.Normalise(m, Peak);
    }

    // A slap: a flat smack in the middle of the band, then a short thud a hair behind it.
    private static short[] SlapSound()
    {
        var m = Synth.Silence(0.16f);
        Synth.AddNoise(m, 0f, 0.05f, 3f, 70f, NoiseShape.Fixed(FilterKind.Band, 1100f, 1.6f, true), 54, attack: 0.0005f);
        Synth.AddVoice(m, 0.016f, 0.12f, 190f, 95f, 0.25f, 40f, 0.35f);
        Synth.AddNoise(m, 0.016f, 0.1f, 1.5f, 45f, new NoiseShape(FilterKind.Band, 700f, 350f, 1f, true), 55, attack: 0.001f);
        return Synth.Normalise(m, Peak);
    }

    // A swing through the air and the boot landing: an enemy sent flying.
    private static short[] KickSound()
    {
        var m = Synth.Silence(0.34f);
        Synth.AddNoise(m, 0f, 0.14f, 0.5f, 6f, new NoiseShape(FilterKind.Band, 500f, 2200f, 1.5f, true), 56, attack: 0.08f);
        Synth.AddKick(m, 0.1f, 1f, 57, 170f, 60f, 0.22f);
        Synth.AddNoise(m, 0.1f, 0.08f, 0.5f, 45f, NoiseShape.Fixed(FilterKind.Band, 1600f, 1f, true), 58, attack: 0.0005f);
        return Synth.Normalise(m, Peak);
    }

    // A sad, wobbling slide down, and the bump of landing.
    private static short[] FallSound()
    {
        var m = Synth.Silence(0.95f);
        const int steps = 3;
        for (int i = 0; i < steps; i++)
        {
            float from = Synth.Note(C5 - i * 2), to = Synth.Note(C5 - i * 2 - 3);
            Synth.AddSaw(m, i * 0.2f, 0.24f, from, to, 0.5f, 3f, 2200f, 700f, vibrato: 0.6f);
        }
        Synth.AddKick(m, 0.62f, 0.9f, 61, 130f, 60f, 0.3f);
        Synth.AddNoise(m, 0.62f, 0.2f, 0.5f, 18f, new NoiseShape(FilterKind.Low, 1200f, 300f, 0.7f, true), 62, attack: 0.001f);
        return Synth.Normalise(m, Peak);
    }
}
