/*
 * Runs the sound exporter at three depths: on the samples in memory, on the WAV files written to a
 * folder, and through the program's command line. SoundExport.All is the yardstick throughout: its
 * names and sample counts tell the other tests which files must exist and how long each must be.
 * The file tests work in a TempFolder disposed at the end of the test.
 */
using Runway.Desktop.Audio;

namespace Runway.Desktop.Tests.Juice;

/// <summary>Every sound written out as a WAV file, each loud enough to hear and nowhere cut off at full scale.</summary>
public sealed class SoundExportTests
{
    /// <summary>
    /// Peak and RMS are fractions of short.MaxValue, so 1.0 is full scale and these limits do not
    /// depend on the sample format.
    /// </summary>
    private const double MinPeak = 0.1;
    private const double MaxPeak = 0.98;
    private const double MinRms = 0.01;
    private const int WavHeaderBytes = 44;

    [Fact]
    public void Sounds_AreNeitherClippedNorSilent_ForEveryEffectAndTheMusic()
    {
        var all = SoundExport.All();

        Assert.Contains(all, s => s.Name == SoundExport.MusicName);
        // One entry for each effect plus one for the music, so an effect left out of the export
        // fails here.
        Assert.Equal(SoundEffects.All().Count + 1, all.Count);
        Assert.All(all, s =>
        {
            Assert.True(SoundExport.Clipped(s.Samples) == 0, $"{s.Name}: {SoundExport.Clipped(s.Samples)} samples at full scale");
            Assert.InRange(SoundExport.Peak(s.Samples), MinPeak, MaxPeak);
            Assert.True(SoundExport.Rms(s.Samples) >= MinRms, $"{s.Name}: level {SoundExport.Rms(s.Samples):0.000} is next to silence");
        });
    }

    /// <summary>
    /// In the second case both extremes and -32767 count as clipped, which makes three. The peak
    /// there is 32768/32767, just above 1, because short.MinValue has no positive twin. An empty
    /// array must give zero and not fail.
    /// </summary>
    [Theory]
    [InlineData(new short[] { 0, 100, -100 }, 0, 100.0 / short.MaxValue)]
    [InlineData(new short[] { 0, short.MaxValue, short.MinValue, -short.MaxValue }, 3, 32768.0 / short.MaxValue)]
    [InlineData(new short[0], 0, 0.0)]
    public void Levels_CountFullScaleSamplesAsClipped_ForSamples(short[] samples, int clipped, double peak)
    {
        Assert.Equal(clipped, SoundExport.Clipped(samples));
        Assert.Equal(peak, SoundExport.Peak(samples), 6);
    }

    [Fact]
    public void Write_PutsOneWaveFilePerSoundInTheFolder_CreatingIt()
    {
        using var temp = new TempFolder();
        string folder = Path.Combine(temp.Root, "new", "sounds");

        var written = SoundExport.Write(folder);

        var all = SoundExport.All();
        // Compares order as well as names: the returned paths follow the order of All.
        Assert.Equal(all.Select(s => Path.Combine(folder, s.Name + ".wav")), written);
        foreach (var (name, samples) in all)
        {
            byte[] wav = File.ReadAllBytes(Path.Combine(folder, name + ".wav"));
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
            // Two bytes for each 16-bit sample after the header, so a file cut short or padded
            // fails.
            Assert.Equal(WavHeaderBytes + 2 * samples.Length, wav.Length);
        }
    }

    [Fact]
    public void ExportSounds_WritesTheFilesFromTheCommandLine_WithoutAWindow()
    {
        using var temp = new TempFolder();
        var run = GameProcess.RunPlain(temp.Root, "--export-sounds", "out");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(SoundExport.All().Count, Directory.GetFiles(temp.File("out"), "*.wav").Length);
        Assert.True(File.Exists(temp.File(Path.Combine("out", "music.wav"))));
    }
}
