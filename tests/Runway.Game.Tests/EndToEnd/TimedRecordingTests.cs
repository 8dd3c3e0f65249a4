using System.IO.Compression;
using Runway.Bot;
using Runway.Engine;

namespace Runway.Game.Tests.EndToEnd;

/// <summary>
/// Plays recorded in a real window by a build that timed each frame by the window's clock, every frame line carrying
/// the frame's length; the window wrote its dump when the play ended, and the recording must replay to that very
/// scene, byte for byte. One is level 1 steered by the mouse from the tap through the battle to the finale, with a
/// pause on Esc, in frames of the lengths the window measured; the other a level 2 play run with --frames, whose
/// frames were all 1/60 s, so that its tweens end where the float sums of those steps fall short of a whole second.
/// </summary>
public sealed class TimedRecordingTests
{
    [Theory]
    [InlineData("level1-timed-frames")]
    [InlineData("level2-sixtieths")]
    public void TimedRecording_ReplaysToTheDumpItsWindowWrote_FromAnEarlierBuild(string play)
    {
        var replay = GameSession.Create(new LaunchOptions { Headless = true, InputFile = Fixture(play + ".txt") },
            new PlatformServices(), null);
        for (int i = 0; i < replay.RecordedFrames; i++) replay.Tick(GameSession.HeadlessFrameDelta);

        string expected = Unzipped(Fixture(play + ".json.gz")), actual = Dump(replay.World);
        Assert.True(expected == actual, FirstDifference(expected, actual));
    }

    private static string Fixture(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "tests", "Runway.Game.Tests", "EndToEnd", "Recordings", name);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"recording {name} not found above {AppContext.BaseDirectory}");
    }

    private static string Unzipped(string path)
    {
        using var file = File.OpenRead(path);
        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        using var reader = new StreamReader(gzip);
        return reader.ReadToEnd();
    }

    private static string Dump(World world)
    {
        using var stream = new MemoryStream();
        SceneDump.Write(world, stream);
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    private static string FirstDifference(string expected, string actual)
    {
        string[] a = expected.Split('\n'), b = actual.Split('\n');
        for (int i = 0; i < Math.Min(a.Length, b.Length); i++)
            if (a[i] != b[i]) return $"line {i + 1}: recorded {a[i].Trim()} / replayed {b[i].Trim()}";
        return $"recorded {a.Length} lines, replayed {b.Length} lines";
    }
}
