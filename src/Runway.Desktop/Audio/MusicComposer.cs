namespace Runway.Desktop.Audio;

/// <summary>
/// The background loop: eight bars of a sunny pop progression (C, Am, F, G) with bass, off-beat chord stabs,
/// a light beat and a pentatonic melody. Every voice that runs past the end wraps to the start, so the loop has
/// no seam.
/// </summary>
public static class MusicComposer
{
    public const int BeatsPerMinute = 120;
    public const int BeatsPerBar = 4;
    public const int Bars = 8;

    /// <summary>Seconds of one beat.</summary>
    public const float Beat = 60f / BeatsPerMinute;

    /// <summary>Seconds of the whole loop.</summary>
    public const float LoopSeconds = Beat * BeatsPerBar * Bars;

    // Quiet under the effects.
    private const float Peak = 0.32f;

    // Roots of the bars (semitones from A4, two octaves down for the bass) and their chords one octave up.
    private static readonly int[] BassRoots = { -21, -24, -28, -26 };
    private static readonly int[][] Chords = { new[] { 3, 7, 10 }, new[] { 0, 3, 7 }, new[] { -4, 0, 3 }, new[] { -2, 2, 5 } };

    // Melody notes as (beat from the loop start, semitones from A4, length in beats).
    private static readonly (float Beat, int Note, float Length)[] Melody =
    {
        (0, 7, 1), (1, 10, 1), (2, 12, 0.5f), (2.5f, 10, 0.5f), (3, 7, 1),
        (4, 3, 1), (5, 7, 1), (6, 5, 0.5f), (6.5f, 3, 0.5f), (7, 0, 1),
        (8, 0, 0.5f), (8.5f, 3, 0.5f), (9, 5, 1), (10, 3, 0.5f), (10.5f, 0, 1.5f),
        (12, 5, 1), (13, 7, 0.5f), (13.5f, 5, 0.5f), (14, -2, 2),
        (16, 10, 0.5f), (16.5f, 12, 0.5f), (17, 10, 1), (18, 7, 1), (19, 10, 1),
        (20, 7, 0.5f), (20.5f, 5, 0.5f), (21, 3, 1), (22, 0, 2),
        (24, 3, 0.5f), (24.5f, 5, 0.5f), (25, 7, 1), (26, 10, 1), (27, 12, 1),
        (28, 10, 1), (29, 7, 0.5f), (29.5f, 5, 0.5f), (30, 5, 2),
    };

    /// <summary>The loop as 16-bit samples, exactly <see cref="LoopSeconds"/> long.</summary>
    public static short[] Compose()
    {
        var mix = new float[(int)MathF.Round(LoopSeconds * Synth.SampleRate)];
        for (int bar = 0; bar < Bars; bar++)
        {
            int chord = bar % BassRoots.Length;
            float barStart = bar * BeatsPerBar * Beat;
            AddBass(mix, barStart, BassRoots[chord]);
            AddStabs(mix, barStart, Chords[chord]);
            AddBeat(mix, barStart, bar);
        }
        foreach (var (beat, note, length) in Melody)
        {
            float hz = Synth.Note(note);
            Synth.AddVoice(mix, beat * Beat, length * Beat, hz, hz, 0.42f, 2.4f, 0.35f, wrap: true);
            // A quiet echo an eighth later widens the lead without a reverb.
            Synth.AddVoice(mix, (beat + 0.75f) * Beat, length * Beat, hz, hz, 0.12f, 3f, 0.2f, wrap: true);
        }
        return Synth.Normalise(mix, Peak);
    }

    // Bouncy eighths: root, root, octave, root.
    private static void AddBass(float[] mix, float barStart, int root)
    {
        for (int eighth = 0; eighth < BeatsPerBar * 2; eighth++)
        {
            int note = eighth % 4 == 2 ? root + 12 : root;
            float hz = Synth.Note(note);
            Synth.AddVoice(mix, barStart + eighth * Beat * 0.5f, Beat * 0.45f, hz, hz, 0.55f, 5f, 0.6f, wrap: true);
        }
    }

    // Short chords on the off-beats.
    private static void AddStabs(float[] mix, float barStart, int[] chord)
    {
        for (int beat = 0; beat < BeatsPerBar; beat++)
            foreach (int note in chord)
            {
                float hz = Synth.Note(note);
                Synth.AddVoice(mix, barStart + (beat + 0.5f) * Beat, Beat * 0.3f, hz, hz, 0.13f, 9f, 0.4f, wrap: true);
            }
    }

    // Kick on one and three, a clap on two and four, hats between.
    private static void AddBeat(float[] mix, float barStart, int bar)
    {
        for (int beat = 0; beat < BeatsPerBar; beat++)
        {
            float at = barStart + beat * Beat;
            if (beat % 2 == 0) Synth.AddVoice(mix, at, 0.16f, 130f, 45f, 0.8f, 16f, 0.1f, wrap: true);
            else Synth.AddNoise(mix, at, 0.12f, 0.22f, 28f, 0.7f, 1000 + bar * 8 + beat, wrap: true, highPass: true);
            Synth.AddNoise(mix, at + Beat * 0.5f, 0.04f, 0.08f, 60f, 1f, 2000 + bar * 8 + beat, wrap: true, highPass: true);
        }
    }
}
