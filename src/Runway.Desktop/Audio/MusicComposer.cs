namespace Runway.Desktop.Audio;

/// <summary>
/// The background music: a verse, a chorus, a bridge and a chorus again, eight bars each of a sunny pop song in C
/// with a lead, bass, chords and a drum kit, 64 seconds before it comes round. Every voice that runs past the end
/// wraps to the start, so the loop has no seam; the same notes and seeds give the same samples every time.
/// </summary>
public static partial class MusicComposer
{
    public const int BeatsPerMinute = 120;
    public const int BeatsPerBar = 4;
    public const int SectionBars = 8;
    public const int Sections = 4;
    public const int Bars = SectionBars * Sections;

    /// <summary>Seconds of one beat.</summary>
    public const float Beat = 60f / BeatsPerMinute;

    /// <summary>Seconds of the whole loop.</summary>
    public const float LoopSeconds = Beat * BeatsPerBar * Bars;

    // Quiet under the effects.
    private const float Peak = 0.32f;

    // The parts in the order they play.
    private const int Verse = 0, Chorus = 1, Bridge = 2, Reprise = 3;

    /// <summary>The loop as 16-bit samples, exactly <see cref="LoopSeconds"/> long.</summary>
    public static short[] Compose()
    {
        var mix = new float[(int)MathF.Round(LoopSeconds * Synth.SampleRate)];
        // No voice rings on for a whole part, so parts two apart never touch the same samples: the first and third
        // are made side by side, then the second and fourth, in about half the time. No sample is ever added to by
        // two threads at once, and always in the same order, so the loop comes out the same every time.
        for (int first = 0; first < Sections / 2; first++)
        {
            int second = first + Sections / 2;
            var beside = Task.Factory.StartNew(() => AddSection(mix, second), CancellationToken.None,
                TaskCreationOptions.LongRunning, TaskScheduler.Default);
            AddSection(mix, first);
            beside.GetAwaiter().GetResult();
        }
        return Synth.Normalise(mix, Peak);
    }

    private static void AddSection(float[] mix, int section)
    {
        float sectionStart = section * SectionBars * BeatsPerBar * Beat;
        for (int bar = 0; bar < SectionBars; bar++)
        {
            int chord = Progressions[section][bar];
            float barStart = sectionStart + bar * BeatsPerBar * Beat;
            int seed = (section * SectionBars + bar) * 64;
            AddBass(mix, section, barStart, BassRoots[chord]);
            AddChords(mix, section, barStart, Chords[chord]);
            AddDrums(mix, section, bar, barStart, seed);
        }
        AddMelody(mix, section, sectionStart);
    }
}
