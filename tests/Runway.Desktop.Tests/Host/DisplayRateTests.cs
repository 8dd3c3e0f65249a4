using System.Numerics;
using Runway.Bot;
using Runway.Desktop.Host;
using Runway.Desktop.Views;
using Runway.Engine;

namespace Runway.Desktop.Tests.Host;

/// <summary>
/// The bot's game stepped as the window steps it, on displays of different rates (a clock that passes exactly one
/// display frame per drawn frame): the same game frames as a headless run, so the same battle and the same scene.
/// </summary>
public sealed class DisplayRateTests
{
    private const float Step = GameSession.HeadlessFrameDelta;
    // Lerps of nearby points part by a few bits at a z of 15.
    private const float Rounding = 1e-5f;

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

    // A 144 Hz display draws two or three frames per game frame: each shows the girl part of the way between her
    // last two game positions, further on than the frame before, so no two drawn frames look alike while she walks.
    // She walks in the physics steps, 50 a second: a game frame without one (one in six) leaves her where she was,
    // and the drawn frames of that game frame, and the first after it, show her standing there.
    [Fact]
    public void DrawnGirl_LiesBetweenHerLastTwoGamePositions_InOrder_At144Hz()
    {
        const int hz = 144, from = 150, to = 400;
        var session = GameSession.Create(new LaunchOptions { Level = 1, Headless = true }, new PlatformServices(), null,
            ScriptedInput.Parse("t=0.5 key Space"));
        var pacer = new FramePacer();
        var index = new SceneIndex();
        var game = new List<Vector3>();
        SceneNode? shadow = null;
        Vector3? before = null;
        // Where she stood through a game frame without a physics step.
        var held = new HashSet<Vector3>();
        int drawnWalking = 0;
        while (game.Count < to)
        {
            int n = pacer.Advance(1.0 / hz);
            for (int i = 0; i < n; i++)
            {
                if (i == n - 1) index.CapturePoses();
                session.Tick(Step);
                shadow ??= session.World.FindComponent<Ovra.SlideController>()?.Node.Find("Render/ShadowCaster");
                game.Add(shadow?.Position ?? default);
            }
            index.Collect(session.World);
            index.Poses.Alpha = (float)pacer.Alpha;
            if (game.Count < from) continue;
            var drawn = index.Poses.Position(shadow!);
            var (a, b) = (game[^2], game[^1]);
            float off = Vector3.Distance(a, drawn) + Vector3.Distance(drawn, b) - Vector3.Distance(a, b);
            Assert.True(off < 10 * Rounding, $"game frame {game.Count}: drawn at {drawn}, off the way from {a} to {b} by {off}");
            if (a == b) held.Add(b);
            else drawnWalking++;
            Assert.True(before == null || drawn.Z >= before.Value.Z - Rounding, $"game frame {game.Count}: drawn at z {drawn.Z}, back from {before?.Z}");
            bool again = before != null && Vector3.Distance(before.Value, drawn) < Rounding;
            Assert.True(!again || held.Contains(b) || held.Contains(a), $"game frame {game.Count}: drawn at {drawn} again while she walks");
            before = drawn;
        }
        session.World.Dispose();

        Assert.True(game[^1].Z - game[from].Z > 3f, "she did not walk");
        // Five game frames in six move her, and the display draws 2.4 frames per game frame.
        Assert.True(drawnWalking > (to - from) * hz / 60 * 4 / 6, $"only {drawnWalking} drawn frames while she walked");
    }

    private static Played Play(int level, int frames, int? displayHz)
    {
        var session = GameSession.Create(new LaunchOptions { Level = level, Headless = true, Autoplay = true }, new PlatformServices(), null, bot: SessionBot.Make);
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
