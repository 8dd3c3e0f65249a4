namespace Runway.Desktop.Audio;

/// <summary>The game's sound effects, synthesised at start-up: bright and short, so they sit on top of the music.</summary>
public static class SoundEffects
{
    public const string Start = "sfx-start";
    public const string Pickup = "sfx-pickup";
    public const string Diamond = "sfx-diamond";
    public const string Gate = "sfx-gate";
    public const string Join = "sfx-join";
    public const string Cleared = "sfx-cleared";
    /// <summary>Blows of the battle: several takes, so quick ones overlap instead of cutting each other off.</summary>
    public static readonly string[] Punches = { "sfx-punch-0", "sfx-punch-1", "sfx-punch-2" };
    public const string Kick = "sfx-kick";
    public const string Fall = "sfx-fall";
    public const string Cheer = "sfx-cheer";
    public const string Win = "sfx-win";
    public const string Lose = "sfx-lose";

    // Every effect peaks here: loud enough over the music, with headroom for a few at once.
    private const float Peak = 0.7f;

    // Notes as semitones from A4.
    private const int C5 = 3, E5 = 7, G5 = 10, A5 = 12, C6 = 15, E6 = 19, G6 = 22, C7 = 27;
    private const int C4 = -9, Eb4 = -6, G4 = -2, Eb5 = 6;

    /// <summary>Every effect by name with its samples.</summary>
    public static IReadOnlyList<(string Name, short[] Samples)> All()
    {
        var all = new List<(string, short[])>
        {
            (Start, StartSound()), (Pickup, PickupSound()), (Diamond, DiamondSound()), (Gate, GateSound()),
            (Join, JoinSound()), (Cleared, ClearedSound()), (Kick, PunchSound(0.2f, 1f, 0)),
            (Fall, FallSound()), (Cheer, CheerSound()), (Win, WinSound()), (Lose, LoseSound()),
        };
        for (int i = 0; i < Punches.Length; i++) all.Add((Punches[i], PunchSound(0.13f, 1f + 0.15f * i, i + 1)));
        return all;
    }

    // A quick upward swish and a bright blip: off we go.
    private static short[] StartSound()
    {
        var m = Synth.Silence(0.35f);
        Synth.AddNoise(m, 0f, 0.18f, 0.25f, 14f, 0.6f, 11, highPass: true);
        Synth.AddVoice(m, 0f, 0.16f, Synth.Note(C5), Synth.Note(C6), 0.6f, 10f);
        Synth.AddVoice(m, 0.12f, 0.22f, Synth.Note(G5), Synth.Note(G5), 0.5f, 12f, 0.5f);
        return Synth.Normalise(m, Peak);
    }

    // A sparkling run up a major chord: something new to wear.
    private static short[] PickupSound()
    {
        var m = Synth.Silence(0.5f);
        int[] run = { C6, E6, G6, C7 };
        for (int i = 0; i < run.Length; i++)
            Synth.AddVoice(m, i * 0.055f, 0.3f, Synth.Note(run[i]), Synth.Note(run[i]), 0.45f, 11f, 0.2f);
        Synth.AddNoise(m, 0.05f, 0.35f, 0.06f, 8f, 1f, 21, highPass: true);
        return Synth.Normalise(m, Peak);
    }

    // Two high bell tones a fifth apart: the classic gem "bling".
    private static short[] DiamondSound()
    {
        var m = Synth.Silence(0.32f);
        Synth.AddVoice(m, 0f, 0.3f, Synth.Note(E6), Synth.Note(E6), 0.5f, 14f, 0.1f);
        Synth.AddVoice(m, 0.05f, 0.27f, Synth.Note(C7), Synth.Note(C7), 0.5f, 12f, 0.1f);
        return Synth.Normalise(m, Peak * 0.8f);
    }

    // A rising whoop over a soft chord: the crowd grows.
    private static short[] GateSound()
    {
        var m = Synth.Silence(0.45f);
        Synth.AddVoice(m, 0f, 0.28f, Synth.Note(C5), Synth.Note(C6), 0.6f, 6f, 0.5f);
        Synth.AddVoice(m, 0.08f, 0.35f, Synth.Note(E5), Synth.Note(E5), 0.3f, 7f);
        Synth.AddVoice(m, 0.08f, 0.35f, Synth.Note(G5), Synth.Note(G5), 0.3f, 7f);
        Synth.AddNoise(m, 0f, 0.2f, 0.12f, 16f, 0.8f, 31, highPass: true);
        return Synth.Normalise(m, Peak);
    }

    // A single soft pop for one bystander joining.
    private static short[] JoinSound()
    {
        var m = Synth.Silence(0.14f);
        Synth.AddVoice(m, 0f, 0.14f, Synth.Note(A5), Synth.Note(E6), 0.5f, 20f, 0.2f);
        return Synth.Normalise(m, Peak * 0.5f);
    }

    // A low thump, then a little "ta-da": the crowd dealt with it.
    private static short[] ClearedSound()
    {
        var m = Synth.Silence(0.55f);
        Synth.AddVoice(m, 0f, 0.2f, 140f, 60f, 0.8f, 14f, 0.2f);
        Synth.AddNoise(m, 0f, 0.12f, 0.35f, 20f, 0.15f, 41);
        Synth.AddVoice(m, 0.14f, 0.14f, Synth.Note(G5), Synth.Note(G5), 0.35f, 10f, 0.4f);
        Synth.AddVoice(m, 0.24f, 0.3f, Synth.Note(C6), Synth.Note(C6), 0.4f, 8f, 0.4f);
        return Synth.Normalise(m, Peak);
    }

    // A body blow: a falling low sine under a short dull noise burst.
    private static short[] PunchSound(float seconds, float pitch, int seed)
    {
        var m = Synth.Silence(seconds);
        Synth.AddVoice(m, 0f, seconds, 190f * pitch, 55f * pitch, 0.9f, 18f, 0.3f);
        Synth.AddNoise(m, 0f, seconds * 0.7f, 0.6f, 30f, 0.35f, 50 + seed);
        return Synth.Normalise(m, Peak);
    }

    // A sad slide down with a wobble, and the bump of landing.
    private static short[] FallSound()
    {
        var m = Synth.Silence(0.9f);
        const int steps = 3;
        for (int i = 0; i < steps; i++)
        {
            float from = Synth.Note(C5 - i * 2), to = Synth.Note(C5 - i * 2 - 3);
            Synth.AddVoice(m, i * 0.2f, 0.22f, from, to, 0.5f, 3f, 0.9f);
        }
        Synth.AddVoice(m, 0.62f, 0.25f, 120f, 45f, 0.9f, 12f, 0.2f);
        Synth.AddNoise(m, 0.62f, 0.2f, 0.4f, 18f, 0.12f, 61);
        return Synth.Normalise(m, Peak);
    }

    // A quick bright arpeggio, twice: the dance is on.
    private static short[] CheerSound()
    {
        var m = Synth.Silence(0.9f);
        int[] run = { C5, E5, G5, C6, E6, G6 };
        for (int i = 0; i < run.Length; i++)
            Synth.AddVoice(m, i * 0.07f, 0.45f, Synth.Note(run[i]), Synth.Note(run[i]), 0.4f, 5f, 0.35f);
        Synth.AddNoise(m, 0.3f, 0.6f, 0.08f, 4f, 1f, 71, highPass: true);
        return Synth.Normalise(m, Peak);
    }

    // Fanfare: three short notes and a held major chord.
    private static short[] WinSound()
    {
        var m = Synth.Silence(1.4f);
        Synth.AddVoice(m, 0f, 0.16f, Synth.Note(G4), Synth.Note(G4), 0.5f, 4f, 0.6f);
        Synth.AddVoice(m, 0.15f, 0.16f, Synth.Note(C5), Synth.Note(C5), 0.5f, 4f, 0.6f);
        Synth.AddVoice(m, 0.3f, 0.16f, Synth.Note(E5), Synth.Note(E5), 0.5f, 4f, 0.6f);
        foreach (int note in new[] { C5, E5, G5, C6 })
            Synth.AddVoice(m, 0.45f, 0.95f, Synth.Note(note), Synth.Note(note), 0.3f, 2.2f, 0.5f);
        return Synth.Normalise(m, Peak);
    }

    // Two falling notes into a dark minor chord.
    private static short[] LoseSound()
    {
        var m = Synth.Silence(1.3f);
        Synth.AddVoice(m, 0f, 0.3f, Synth.Note(G5), Synth.Note(G5 - 1), 0.45f, 3f, 0.7f);
        Synth.AddVoice(m, 0.28f, 0.3f, Synth.Note(Eb5), Synth.Note(Eb5 - 1), 0.45f, 3f, 0.7f);
        foreach (int note in new[] { C4, Eb4, G4, C5 })
            Synth.AddVoice(m, 0.56f, 0.74f, Synth.Note(note), Synth.Note(note) * 0.98f, 0.3f, 2.5f, 0.6f);
        return Synth.Normalise(m, Peak * 0.9f);
    }
}
