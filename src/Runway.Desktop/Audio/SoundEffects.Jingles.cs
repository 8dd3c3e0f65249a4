namespace Runway.Desktop.Audio;

public static partial class SoundEffects
{
    // Fanfare: three brassy pick-up notes and a held major chord, bells on top.
    private static short[] WinSound()
    {
        var m = Synth.Silence(1.45f);
        int[] pickups = { G4, C5, E5 };
        for (int i = 0; i < pickups.Length; i++)
            Synth.AddSaw(m, i * 0.15f, 0.16f, Synth.Note(pickups[i]), Synth.Note(pickups[i]), 0.45f, 4f, 3500f, 1500f);
        foreach (int note in new[] { C5, E5, G5, C6 })
            Synth.AddSaw(m, 0.45f, 0.98f, Synth.Note(note), Synth.Note(note), 0.22f, 2f, 4000f, 1200f, vibrato: 0.15f);
        Synth.AddKick(m, 0.45f, 0.7f, 81, 110f, 55f, 0.5f);
        Synth.AddBell(m, 0.45f, 0.9f, Synth.Note(C7), 0.18f, 4f);
        Synth.AddBell(m, 0.52f, 0.85f, Synth.Note(G6), 0.14f, 4f);
        return Synth.Normalise(m, Peak);
    }

    // A sad trombone: four notes sliding down, each a closing "wah", the last held with a wobble.
    private static short[] LoseSound()
    {
        var m = Synth.Silence(1.35f);
        int[] notes = { G4, Gb4, F4 };
        for (int i = 0; i < notes.Length; i++)
            Synth.AddSaw(m, i * 0.26f, 0.27f, Synth.Note(notes[i]), Synth.Note(notes[i]) * 0.99f, 0.5f, 2f, 1800f, 450f, 0.02f);
        Synth.AddSaw(m, 0.78f, 0.56f, Synth.Note(E4), Synth.Note(E4) * 0.97f, 0.5f, 2f, 1800f, 350f, 0.02f, vibrato: 0.5f);
        Synth.AddVoice(m, 0.78f, 0.56f, Synth.Note(C4), Synth.Note(C4), 0.18f, 3f, 0.3f);
        Synth.AddVoice(m, 0.78f, 0.56f, Synth.Note(Eb4), Synth.Note(Eb4), 0.12f, 3f, 0.3f);
        return Synth.Normalise(m, Peak * 0.9f);
    }
}
