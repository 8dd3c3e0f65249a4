using Runway.Bot;
using Runway.Bot.Recording;
using Runway.Desktop.Host;
using Runway.Engine;

namespace Runway.Desktop.Tests.Host;

/// <summary>The game pad plays through the feeds the recorder hears, so a pad play replays to the bit.</summary>
public sealed class GamepadFeedTests
{
    private const float Step = GameSession.HeadlessFrameDelta;
    private const int Frames = 900;

    // The pad as a player holds it, game frame by game frame: a tap to start, then the stick and d-pad this way and that.
    private static (float Axis, bool Tap) PadAt(int frame) => frame switch
    {
        30 => (0f, true),
        < 60 => (0f, false),
        < 150 => (0.62f, false),
        < 200 => (-1f, false),
        < 320 => (0.1f, false),
        < 420 => (-0.47f, false),
        _ => (0.85f * MathF.Sin(frame / 40f), false),
    };

    [Fact]
    public void PadSteeredPlay_RecordsAndReplaysToTheSameScene()
    {
        var live = GameSession.Create(new LaunchOptions { Level = 1, Headless = true }, new PlatformServices(), null);
        var recorder = new PlayRecorder(live, new MemoryPreferences(), null, null, _ => { });
        var pad = new GamepadFeed();
        for (int f = 0; f < Frames; f++)
        {
            var (axis, tap) = PadAt(f);
            pad.Take(axis, tap);
            // As the window's game frame has it: the pad's input goes in before the session begins the frame.
            pad.Apply(live.World.Keys, recorder.Input);
            live.BeginFrame();
            live.Step(Step);
            recorder.EndFrame(ticked: true);
        }
        string played = Dump(live.World);
        string recording = recorder.Input.ToString();
        live.World.Dispose();

        Assert.Equal(played, Replay(recording));
        // The pad did steer: without it the same frames end elsewhere.
        Assert.NotEqual(played, Replay(string.Join('\n', recording.Split('\n').Where(l => !l.Contains(" pad ", StringComparison.Ordinal)))));
    }

    private static string Replay(string recording)
    {
        var replay = GameSession.Create(new LaunchOptions { Headless = true }, new PlatformServices(), null, ScriptedInput.Parse(recording));
        for (int i = 0; i < replay.RecordedFrames; i++) replay.Tick(Step);
        string dump = Dump(replay.World);
        replay.World.Dispose();
        return dump;
    }

    private static string Dump(World world)
    {
        using var stream = new MemoryStream();
        SceneDump.Write(world, stream);
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }
}
