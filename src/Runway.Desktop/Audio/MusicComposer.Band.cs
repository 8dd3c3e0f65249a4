namespace Runway.Desktop.Audio;

public static partial class MusicComposer
{
    private const float LeadVolume = 0.4f;
    private const float EchoVolume = 0.12f;
    // The lead's echo comes this many beats late: it widens the tune without a reverb.
    private const float EchoBeats = 0.75f;
    private const float BassVolume = 0.5f;
    private const float StabVolume = 0.12f;
    private const float PadVolume = 0.07f;
    private const float KickVolume = 0.75f;
    private const float ClapVolume = 0.45f;
    private const float SnareVolume = 0.28f;
    private const float HatVolume = 0.2f;
    private const float CrashVolume = 0.16f;
    // Sixteenths of the snare roll that leads into the next part, over the last half of its last bar.
    private const int FillHits = 8;

    // The verse is plucked, the choruses ring out with a brassy lead over it, the bridge is played on bells.
    private static void AddMelody(float[] mix, int section, float sectionStart)
    {
        foreach (var (beat, note, length) in Melodies[section])
        {
            float at = sectionStart + beat * Beat, seconds = length * Beat, hz = Synth.Note(note);
            if (section == Bridge) Synth.AddBell(mix, at, seconds * 1.5f, hz, LeadVolume * 0.8f, 2.2f, wrap: true);
            else Synth.AddVoice(mix, at, seconds, hz, hz, LeadVolume, 2.4f, 0.35f, wrap: true);
            if (section is Chorus or Reprise)
                Synth.AddSaw(mix, at, seconds, hz, hz, LeadVolume * 0.35f, 1.5f, 3000f, 1400f, 0.01f, 0.2f, wrap: true);
            Synth.AddVoice(mix, at + EchoBeats * Beat, seconds, hz, hz, EchoVolume, 3f, 0.2f, wrap: true);
        }
    }

    // Verse: bouncy root-root-octave-root eighths. Choruses: driving octaves. Bridge: held roots that breathe.
    private static void AddBass(float[] mix, int section, float barStart, int root)
    {
        if (section == Bridge)
        {
            for (int half = 0; half < 2; half++)
            {
                float hz = Synth.Note(root);
                Synth.AddSaw(mix, barStart + half * 2 * Beat, Beat * 1.9f, hz, hz, BassVolume, 1.2f, 900f, 300f, 0.01f, wrap: true);
            }
            return;
        }
        for (int eighth = 0; eighth < BeatsPerBar * 2; eighth++)
        {
            int note = section == Verse ? (eighth % 4 == 2 ? root + 12 : root) : (eighth % 2 == 1 ? root + 12 : root);
            float hz = Synth.Note(note);
            Synth.AddSaw(mix, barStart + eighth * Beat * 0.5f, Beat * 0.45f, hz, hz, BassVolume, 5f, 1400f, 350f, wrap: true);
        }
    }

    // Off-beat stabs in verse and choruses; a soft pad under the choruses and the bridge.
    private static void AddChords(float[] mix, int section, float barStart, int[] chord)
    {
        foreach (int note in chord)
        {
            float hz = Synth.Note(note);
            if (section != Bridge)
                for (int beat = 0; beat < BeatsPerBar; beat++)
                    Synth.AddVoice(mix, barStart + (beat + 0.5f) * Beat, Beat * 0.3f, hz, hz, StabVolume, 9f, 0.4f, wrap: true);
            if (section != Verse)
                Synth.AddSaw(mix, barStart, BeatsPerBar * Beat, hz, hz * 1.003f, PadVolume, 0.3f, 1600f, 900f, 0.25f, wrap: true);
        }
    }

    // Hats on every eighth throughout; the kick and backbeat change with the part; a roll ends each part and a
    // crash opens the next.
    private static void AddDrums(float[] mix, int section, int bar, float barStart, int seed)
    {
        bool fill = bar == SectionBars - 1;
        if (bar == 0) Synth.AddCrash(mix, barStart, CrashVolume, seed + 63, wrap: true);
        for (int eighth = 0; eighth < BeatsPerBar * 2; eighth++)
        {
            bool offBeat = eighth % 2 == 1;
            bool open = section is Chorus or Reprise && offBeat;
            float accent = offBeat ? 0.7f : 1f;
            Synth.AddHat(mix, barStart + eighth * Beat * 0.5f, HatVolume * accent, open, seed + eighth, wrap: true);
        }
        for (int beat = 0; beat < BeatsPerBar; beat++)
        {
            float at = barStart + beat * Beat;
            if (fill && beat >= BeatsPerBar / 2) continue;
            bool kick = section switch
            {
                Chorus or Reprise => true,
                Bridge => beat == 0,
                _ => beat % 2 == 0,
            };
            if (kick) Synth.AddKick(mix, at, KickVolume, seed + 8 + beat, wrap: true);
            if (section == Bridge && beat == 2) Synth.AddSnare(mix, at, SnareVolume, seed + 16 + beat, wrap: true);
            else if (section != Bridge && beat % 2 == 1) Synth.AddClap(mix, at, ClapVolume, seed + 16 + beat * 4, wrap: true);
        }
        // The bridge's kick pushes on the "and" of three.
        if (section == Bridge && !fill) Synth.AddKick(mix, barStart + 2.5f * Beat, KickVolume * 0.8f, seed + 30, wrap: true);
        if (!fill) return;
        for (int hit = 0; hit < FillHits; hit++)
        {
            float at = barStart + (BeatsPerBar / 2 + hit * 0.25f) * Beat;
            Synth.AddSnare(mix, at, SnareVolume * (0.5f + 0.5f * hit / FillHits), seed + 40 + hit, wrap: true);
        }
        Synth.AddKick(mix, barStart + 2 * Beat, KickVolume, seed + 50, wrap: true);
    }
}
