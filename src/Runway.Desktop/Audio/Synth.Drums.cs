namespace Runway.Desktop.Audio;

public static partial class Synth
{
    // A kick's pitch falls from its punch to its body in about this long, under a click of this length.
    private const float KickDrop = 0.03f;
    private const float KickSeconds = 0.4f;
    private const float KickDecay = 8f;
    private const float KickAttack = 0.001f;
    private const float ClickSeconds = 0.012f;
    private const float ClickLevel = 0.3f;
    private const float ClickDecay = 150f;
    private const float ClickHz = 3500f;
    // A snare's shell rings low for a moment; its wires hiss on a little longer, high in the band.
    private const float ShellSeconds = 0.12f;
    private const float ShellFromHz = 200f, ShellToHz = 170f;
    private const float ShellLevel = 0.5f;
    private const float ShellDecay = 30f;
    private const float WiresSeconds = 0.22f;
    private const float WiresDecay = 17f;
    private const float WiresFromHz = 5200f, WiresToHz = 3000f;
    private const float WiresQ = 0.6f;
    private const float HatClosedSeconds = 0.06f;
    private const float HatClosedDecay = 70f;
    private const float HatOpenSeconds = 0.32f;
    private const float HatOpenDecay = 11f;
    private const float HatHz = 7500f;
    private const float HatQ = 0.8f;
    // A clap is a few hands a hair apart, then the room.
    private const float ClapHz = 1300f;
    private const float ClapQ = 1.2f;
    private const int ClapHands = 3;
    private const float ClapSpread = 0.011f;
    private const float HandSeconds = 0.014f;
    private const float HandDecay = 120f;
    private const float RoomSeconds = 0.18f;
    private const float RoomLevel = 0.7f;
    private const float RoomDecay = 20f;
    private const float CrashSeconds = 1.8f;
    private const float CrashDecay = 2.6f;
    private const float CrashFromHz = 5500f, CrashToHz = 3500f;
    // Drums start hard: the shortest rise that does not click.
    private const float StrikeAttack = 0.0005f;

    /// <summary>Adds a kick drum: a sine whose pitch drops fast from a punch to a low body, and a short click.</summary>
    public static void AddKick(float[] mix, float at, float volume, int seed, float punchHz = 150f, float bodyHz = 48f,
        float seconds = KickSeconds, bool wrap = false)
    {
        int start = StartIndex(mix, at, wrap);
        int n = (int)(seconds * SampleRate);
        var osc = new Phasor(punchHz);
        var contour = new Contour(seconds, KickDecay, KickAttack);
        for (int i = 0; i < n; i++)
        {
            int k = start + i;
            if (k >= mix.Length)
            {
                if (!wrap) break;
                k -= mix.Length;
            }
            if (i % RetuneEvery == 0) osc.Tune(bodyHz + (punchHz - bodyHz) * Math.Exp(-i / (KickDrop * SampleRate)));
            osc.Step();
            mix[k] += (float)(osc.Sin * contour.Next() * volume);
        }
        AddNoise(mix, at, ClickSeconds, volume * ClickLevel, ClickDecay, NoiseShape.Fixed(FilterKind.Low, ClickHz), seed, StrikeAttack, wrap);
    }

    /// <summary>Adds a snare: a short tuned shell under a bright burst of its wires.</summary>
    public static void AddSnare(float[] mix, float at, float volume, int seed, bool wrap = false)
    {
        AddVoice(mix, at, ShellSeconds, ShellFromHz, ShellToHz, volume * ShellLevel, ShellDecay, 0.4f, wrap);
        AddNoise(mix, at, WiresSeconds, volume, WiresDecay, new NoiseShape(FilterKind.Band, WiresFromHz, WiresToHz, WiresQ), seed, StrikeAttack, wrap);
    }

    /// <summary>Adds a hand clap: a few quick bursts in the clap's band, then a short tail.</summary>
    public static void AddClap(float[] mix, float at, float volume, int seed, bool wrap = false)
    {
        var band = NoiseShape.Fixed(FilterKind.Band, ClapHz, ClapQ, steep: true);
        for (int h = 0; h < ClapHands; h++)
            AddNoise(mix, at + h * ClapSpread, HandSeconds, volume, HandDecay, band, seed + h, StrikeAttack, wrap);
        AddNoise(mix, at + ClapHands * ClapSpread, RoomSeconds, volume * RoomLevel, RoomDecay, band, seed + ClapHands, StrikeAttack, wrap);
    }

    /// <summary>Adds a hi-hat, closed (a tick) or open (a short hiss).</summary>
    public static void AddHat(float[] mix, float at, float volume, bool open, int seed, bool wrap = false)
    {
        var shape = NoiseShape.Fixed(FilterKind.High, HatHz, HatQ, steep: true);
        if (open) AddNoise(mix, at, HatOpenSeconds, volume, HatOpenDecay, shape, seed, StrikeAttack, wrap);
        else AddNoise(mix, at, HatClosedSeconds, volume, HatClosedDecay, shape, seed, StrikeAttack, wrap);
    }

    /// <summary>Adds a crash cymbal that marks the start of a part.</summary>
    public static void AddCrash(float[] mix, float at, float volume, int seed, bool wrap = false) =>
        AddNoise(mix, at, CrashSeconds, volume, CrashDecay, new NoiseShape(FilterKind.High, CrashFromHz, CrashToHz, HatQ, true), seed, StrikeAttack, wrap);
}
