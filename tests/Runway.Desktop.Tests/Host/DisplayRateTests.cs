using Runway.Bot;
using Runway.Desktop.Host;
using Runway.Desktop.Tests.Juice;
using Runway.Engine;

namespace Runway.Desktop.Tests.Host;

/// <summary>
/// The bot's game stepped as the window steps it, on displays of different rates (a clock that passes exactly one
/// display frame per drawn frame): the same game frames as a headless run, so the same battle and the same scene.
/// </summary>
[Collection(GameWorldCollection.Name)]
public sealed class DisplayRateTests
{
    private const float Step = GameSession.HeadlessFrameDelta;

    private sealed record Played(int? BattleStart, int? BattleEnd, bool? Won, string Dump, int Drawn);

    [Theory]
    [InlineData(1, 3700)]
    [InlineData(3, 4000)]
    public void WindowStepping_PlaysTheHeadlessGame_AtEveryDisplayRate(int level, int frames)
    {
        var headless = Play(level, frames, displayHz: null);
        Assert.True(headless.BattleEnd != null, $"the battle of level {level} did not end within {frames} frames");

        foreach (int hz in new[] { 30, 60, 120, 144 })
        {
            var window = Play(level, frames, hz);
            Assert.Equal((headless.BattleStart, headless.BattleEnd, headless.Won), (window.BattleStart, window.BattleEnd, window.Won));
            Assert.True(headless.Dump == window.Dump, $"the {hz} Hz window's scene differs from the headless one");
            // Real time: the game frames took as long as the drawn frames did.
            Assert.InRange(window.Drawn, (frames - 1) * hz / 60, (frames - 1) * hz / 60 + 2);
        }
    }

    private static Played Play(int level, int frames, int? displayHz)
    {
        var session = GameSession.Create(new LaunchOptions { Level = level, Headless = true, Autoplay = true }, new PlatformServices(), null);
        int? start = null, end = null;
        bool? won = null;
        session.Moments.BattleStarted.Subscribe(_ => start ??= session.World.Time.FrameCount);
        session.Moments.BattleEnded.Subscribe(m => (end, won) = (end ?? session.World.Time.FrameCount, won ?? m.Won));
        int drawn = 0;
        if (displayHz is { } hz)
        {
            var pacer = new FramePacer(frames);
            for (; !pacer.Spent; drawn++)
            {
                int n = pacer.Advance(1.0 / hz);
                for (int i = 0; i < n; i++) session.Tick(Step);
            }
        }
        else
        {
            for (int i = 0; i < frames; i++) session.Tick(Step);
        }
        using var stream = new MemoryStream();
        SceneDump.Write(session.World, stream);
        session.World.Dispose();
        return new Played(start, end, won, System.Text.Encoding.UTF8.GetString(stream.ToArray()), drawn);
    }
}
