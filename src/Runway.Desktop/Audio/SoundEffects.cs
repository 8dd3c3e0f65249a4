namespace Runway.Desktop.Audio;

/// <summary>
/// The game's sound effects, synthesised at start-up: bright and short, so they sit on top of the music. Every noise
/// in them is filtered and shaped, so nothing hisses up at the top of the band.
/// </summary>
public static partial class SoundEffects
{
    public const string Start = "sfx-start";
    public const string Pickup = "sfx-pickup";
    public const string Diamond = "sfx-diamond";
    public const string Gate = "sfx-gate";
    public const string Join = "sfx-join";
    public const string Cleared = "sfx-cleared";
    /// <summary>Blows of the battle: a jab, a hook and a slap, so quick ones overlap and a fight does not repeat itself.</summary>
    public static readonly string[] Punches = { "sfx-punch-0", "sfx-punch-1", "sfx-punch-2" };
    public const string Kick = "sfx-kick";
    public const string Fall = "sfx-fall";
    public const string Cheer = "sfx-cheer";
    public const string Win = "sfx-win";
    public const string Lose = "sfx-lose";

    // Every effect peaks here: loud enough over the music, with headroom for a few at once.
    private const float Peak = 0.7f;

    // Notes as semitones from A4.
    private const int C5 = 3, E5 = 7, G5 = 10, A5 = 12, C6 = 15, E6 = 19, G6 = 22, B6 = 26, C7 = 27, E7 = 31, G7 = 34;
    private const int C4 = -9, Eb4 = -6, E4 = -5, F4 = -4, Gb4 = -3, G4 = -2;

    /// <summary>Every effect by name with its samples.</summary>
    public static IReadOnlyList<(string Name, short[] Samples)> All() =>
    [
        (Start, StartSound()), (Pickup, PickupSound()), (Diamond, DiamondSound()), (Gate, GateSound()),
        (Join, JoinSound()), (Cleared, ClearedSound()), (Kick, KickSound()), (Fall, FallSound()),
        (Cheer, CheerSound()), (Win, WinSound()), (Lose, LoseSound()),
        (Punches[0], JabSound()), (Punches[1], HookSound()), (Punches[2], SlapSound()),
    ];

    // A swish that rises with a bright blip: off we go.
    private static short[] StartSound()
    {
        var m = Synth.Silence(0.4f);
        Synth.AddNoise(m, 0f, 0.24f, 0.5f, 9f, new NoiseShape(FilterKind.Band, 700f, 4500f, 1.4f, true), 11, attack: 0.09f);
        Synth.AddVoice(m, 0.06f, 0.16f, Synth.Note(C5), Synth.Note(C6), 0.5f, 10f, 0.4f);
        Synth.AddBell(m, 0.16f, 0.24f, Synth.Note(G5), 0.35f, 12f);
        return Synth.Normalise(m, Peak);
    }

    // A sparkling run of bells up a major chord over a shimmer: something new to wear.
    private static short[] PickupSound()
    {
        var m = Synth.Silence(0.55f);
        int[] run = { C6, E6, G6, C7 };
        for (int i = 0; i < run.Length; i++)
            Synth.AddBell(m, i * 0.055f, 0.34f, Synth.Note(run[i]), 0.4f, 9f);
        Synth.AddNoise(m, 0.04f, 0.4f, 0.05f, 7f, NoiseShape.Fixed(FilterKind.Band, 7000f, 2.5f, true), 21, attack: 0.05f);
        return Synth.Normalise(m, Peak);
    }

    // Two struck crystal bars a fifth apart, then a glint high above: the gem "bling", overtones and all.
    private static short[] DiamondSound()
    {
        var m = Synth.Silence(0.42f);
        Synth.AddBell(m, 0f, 0.36f, Synth.Note(E6), 0.5f, 10f);
        Synth.AddBell(m, 0.05f, 0.34f, Synth.Note(B6), 0.45f, 10f);
        Synth.AddBell(m, 0.09f, 0.3f, Synth.Note(E7), 0.22f, 13f);
        Synth.AddBell(m, 0.12f, 0.28f, Synth.Note(G7), 0.16f, 15f);
        return Synth.Normalise(m, Peak * 0.8f);
    }

    // A rising whoop over a soft chord and a swish: the crowd grows.
    private static short[] GateSound()
    {
        var m = Synth.Silence(0.5f);
        Synth.AddSaw(m, 0f, 0.3f, Synth.Note(C5), Synth.Note(C6), 0.5f, 5f, 900f, 4200f);
        Synth.AddVoice(m, 0.08f, 0.38f, Synth.Note(E5), Synth.Note(E5), 0.28f, 6f, 0.4f);
        Synth.AddVoice(m, 0.08f, 0.38f, Synth.Note(G5), Synth.Note(G5), 0.28f, 6f, 0.4f);
        Synth.AddNoise(m, 0f, 0.25f, 0.3f, 10f, new NoiseShape(FilterKind.Band, 1200f, 5000f, 1.2f, true), 31, attack: 0.06f);
        return Synth.Normalise(m, Peak);
    }

    // A round little pop for one bystander joining.
    private static short[] JoinSound()
    {
        var m = Synth.Silence(0.15f);
        Synth.AddVoice(m, 0f, 0.14f, Synth.Note(A5), Synth.Note(E6), 0.5f, 20f, 0.25f);
        Synth.AddNoise(m, 0f, 0.02f, 0.25f, 120f, NoiseShape.Fixed(FilterKind.Band, 1500f, 1.5f, true), 35, attack: 0.001f);
        return Synth.Normalise(m, Peak * 0.5f);
    }

    // A low thump and a crunch, then a little "ta-da": the crowd dealt with it.
    private static short[] ClearedSound()
    {
        var m = Synth.Silence(0.6f);
        Synth.AddKick(m, 0f, 0.8f, 41, 140f, 55f, 0.25f);
        Synth.AddNoise(m, 0f, 0.2f, 0.5f, 16f, new NoiseShape(FilterKind.Band, 1800f, 400f, 0.9f, true), 42, attack: 0.001f);
        Synth.AddBell(m, 0.14f, 0.18f, Synth.Note(G5), 0.3f, 10f);
        Synth.AddVoice(m, 0.14f, 0.16f, Synth.Note(G5), Synth.Note(G5), 0.25f, 10f, 0.4f);
        Synth.AddBell(m, 0.25f, 0.34f, Synth.Note(C6), 0.35f, 7f);
        Synth.AddVoice(m, 0.25f, 0.34f, Synth.Note(C6), Synth.Note(C6), 0.3f, 7f, 0.4f);
        return Synth.Normalise(m, Peak);
    }
}
