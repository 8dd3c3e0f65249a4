using Runway.Engine;

namespace Runway.Desktop.Audio;

/// <summary>
/// Writes every generated sound effect and the music loop as WAV files, so they can be heard and inspected on a
/// machine without a sound card; and measures the levels a sound is checked for.
/// </summary>
public static class SoundExport
{
    /// <summary>File name of the music loop.</summary>
    public const string MusicName = "music";

    /// <summary>Every sound the game makes, by file name without extension: the effects, then the music.</summary>
    public static IReadOnlyList<(string Name, short[] Samples)> All() =>
        [.. SoundEffects.All(), (MusicName, MusicComposer.Compose())];

    /// <summary>Writes NAME.wav for every sound into <paramref name="folder"/>; returns the paths written.</summary>
    /// <exception cref="FileWriteException">A file could not be written (one line naming it).</exception>
    public static IReadOnlyList<string> Write(string folder)
    {
        var written = new List<string>();
        foreach (var (name, samples) in All())
        {
            string path = Path.Combine(folder, name + ".wav");
            SafeFile.Write(path, Synth.ToWav(samples));
            written.Add(path);
        }
        return written;
    }

    /// <summary>The loudest sample as a share of full scale (1 is the edge, where a louder sound clips).</summary>
    public static double Peak(short[] samples)
    {
        int peak = 0;
        foreach (short s in samples) peak = Math.Max(peak, Math.Abs((int)s));
        return peak / (double)short.MaxValue;
    }

    /// <summary>How many samples sit at full scale, where a sound that was meant louder was cut off.</summary>
    public static int Clipped(short[] samples)
    {
        int n = 0;
        foreach (short s in samples)
            if (s >= short.MaxValue || s <= -short.MaxValue) n++;
        return n;
    }

    /// <summary>Root mean square level as a share of full scale.</summary>
    public static double Rms(short[] samples)
    {
        if (samples.Length == 0) return 0;
        double sum = 0;
        foreach (short s in samples) sum += (double)s * s;
        return Math.Sqrt(sum / samples.Length) / short.MaxValue;
    }
}
