using System.IO.Compression;
using Runway.Bot;
using Runway.Engine;

namespace Runway.Game.Tests.EndToEnd;

/// <summary>
/// Plays recorded in a real window by builds that timed each frame by the window's clock, every frame line carrying
/// the frame's length: one is level 1 steered by the mouse from the tap through the battle to the finale, with a
/// pause on Esc, in frames of the lengths the window measured; the other a level 2 play run with --frames, whose
/// frames were all 1/60 s, so that its tweens end where the float sums of those steps fall short of a whole second.
/// Each must replay to its dump byte for byte. The dumps are the ones those builds' own replays end on with today's
/// content; the recordings' windows wrote the same until the content changed. A change to the content or the rules
/// that changes how these plays end makes them again (<c>--headless --input PLAY.txt --dump PLAY.json</c>, gzipped);
/// a change to how recordings step never does.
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
