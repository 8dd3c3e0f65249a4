using System.Diagnostics;
using Runway.Bot;
using Runway.Bot.Recording;
using Runway.Engine;

namespace Runway.Game.Tests.EndToEnd;

/// <summary>
/// A play recorded as a window host feeds it (game frames, a pause, a resize) replays headless to the same scene,
/// and the last play is kept the moment a level ends.
/// </summary>
public sealed class PlayRecorderTests : IDisposable
{
    private const float MaxSeconds = 40f;
    private const float AfterFall = 1.5f;
    private const int Width = 540;
    private const int Height = 960;
    private const int DeadPid = 2_147_483_000; // above any pid the kernel hands out

    // The finger stays down and steers the girl into the pool with too few followers (reference pixels, y up).
    private static readonly (double Time, char Action, float X, float Y)[] Steering =
    [
        (0.5, 'd', 375, 300), (0.6, 'm', 600, 300), (6.3, 'm', 300, 300), (7.9, 'm', 450, 300),
        (9.0, 'm', 150, 300), (13.0, 'm', 600, 300),
    ];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "runway-record-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task RecordedPlay_ReplaysToTheSameScene_AndTheLastPlayIsKeptWhenTheLevelEnds()
    {
        string lastPlay = Path.Combine(_folder, PlayRecorder.LastPlayName);
        string recordFile = Path.Combine(_folder, "play.txt");
        var messages = new List<string>();
        var live = GameSession.Create(new LaunchOptions { Level = 1, Seed = 1, Width = Width, Height = Height },
            new PlatformServices(), null);
        var recorder = new PlayRecorder(live, new MemoryPreferences(), recordFile, lastPlay, messages.Add);
        int next = 0, frames = 0, fellAtFrame = -1;
        bool lastPlayBeforeFall = false;
        while (live.World.Time.Now < MaxSeconds && (fellAtFrame < 0 || live.World.Time.Now < FellAt + AfterFall))
        {
            frames++;
            var input = live.World.Input;
            // The window sets the screen each frame; the recorder notices a change on its own. The steering that
            // follows is in the new size's pixels, so a replay on the old size would steer elsewhere.
            if (frames == 30) input.SetScreen(Width / 2, Height / 2);
            for (; next < Steering.Length && Steering[next].Time <= live.World.Time.Now; next++) FeedPointer(live, recorder, Steering[next]);
            live.BeginFrame();
            bool ticks = frames is < 100 or > 110;
            if (frames == 105) Feed(() => live.World.Keys.Tap(Key.F3), () => recorder.Input.KeyTap(Key.F3));
            if (ticks) live.Step(GameSession.HeadlessFrameDelta);
            else live.StepPaused();
            lastPlayBeforeFall |= fellAtFrame < 0 && File.Exists(lastPlay);
            bool fell = fellAtFrame < 0 && live.World.Log.Contains("You Lose!");
            recorder.EndFrame(ticks);
            if (!fell) continue;
            fellAtFrame = frames;
            FellAt = live.World.Time.Now;
            await recorder.Writing.WaitAsync(TimeSpan.FromSeconds(30));
            Assert.Equal(frames, ScriptedInput.Load(lastPlay).FrameCount);
        }

        Assert.True(fellAtFrame > 0, "the girl never fell");
        Assert.False(lastPlayBeforeFall);
        Assert.True(recorder.Finish());
        var replay = GameSession.Create(new LaunchOptions { Headless = true, InputFile = recordFile }, new PlatformServices(), null);
        for (int i = 0; i < replay.RecordedFrames; i++) replay.Tick(GameSession.HeadlessFrameDelta);

        Assert.Equal(frames, replay.RecordedFrames);
        Assert.Equal(frames, ScriptedInput.Load(lastPlay).FrameCount);
        Assert.Equal(Dump(live.World), Dump(replay.World));
        Assert.Contains($"runway: play recorded in {recordFile} ({frames} frames)", messages);
    }

    // A last-play write killed before its rename leaves its temporary file in the settings folder; the next recorded
    // start removes it, but never one a running game is still writing, nor another file's.
    [Fact]
    public void LastPlayLeftovers_OfKilledWrites_AreRemovedAtStart_ButNotThoseOfARunningProcess()
    {
        Directory.CreateDirectory(_folder);
        using var running = Process.Start("sleep", "60");
        try
        {
            string stale = $".{PlayRecorder.LastPlayName}.{DeadPid}.{Guid.NewGuid():N}.tmp";
            string[] kept = [$".{PlayRecorder.LastPlayName}.{running.Id}.{Guid.NewGuid():N}.tmp", $".play.txt.{DeadPid}.{Guid.NewGuid():N}.tmp", "notes.tmp"];
            foreach (string name in kept.Append(stale)) File.WriteAllText(Path.Combine(_folder, name), "level 1\nseed ");
            var session = GameSession.Create(new LaunchOptions { Level = 1, Seed = 1, Width = Width, Height = Height },
                new PlatformServices(), null);

            _ = new PlayRecorder(session, new MemoryPreferences(), null, Path.Combine(_folder, PlayRecorder.LastPlayName), _ => { });

            Assert.Equal(kept.Order(), Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
        }
        finally
        {
            running.Kill();
        }
    }

    private double FellAt { get; set; }

    private static void FeedPointer(GameSession live, PlayRecorder recorder, (double Time, char Action, float X, float Y) e)
    {
        var input = live.World.Input;
        float x = e.X * input.ScreenWidth / ReferenceScreen.Width, y = e.Y * input.ScreenHeight / ReferenceScreen.Height;
        if (e.Action == 'd') Feed(() => input.Press(x, y), () => recorder.Input.Press(x, y));
        else Feed(() => input.Move(x, y), () => recorder.Input.Move(x, y));
    }

    private static void Feed(Action game, Action record)
    {
        game();
        record();
    }

    private static string Dump(World world)
    {
        using var stream = new MemoryStream();
        SceneDump.Write(world, stream);
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }
}
