using System.Collections.Concurrent;
using System.Text;
using Runway.Bot;
using Runway.Bot.Headless;
using Runway.Engine;

namespace Runway.Game.Tests.EndToEnd;

/// <summary>
/// Games played side by side in one process, on threads of their own or in turns on one thread, play exactly as
/// each plays alone: the same scene at the end, the same log, the same report.
/// </summary>
public sealed class WorldsSideBySideTests
{
    private const int Threads = 8;
    private const int FirstLevel = 1;
    private const int LastLevel = 3;
    // Long enough into the first level that its startup has run and the bot is on its way to the first gate.
    private const int SecondWorldAtFrame = 90;
    private const int SecondLevel = 2;
    private const int SecondSeed = 3;
    private static readonly TimeSpan JoinTimeout = TimeSpan.FromMinutes(2);

    [Fact]
    public void Plays_AreByteIdenticalToRunsAlone_WhenEightThreadsPlayLevelsOneToThreeAtOnce()
    {
        var runs = (from seed in Enumerable.Range(1, Threads)
                    from level in Enumerable.Range(FirstLevel, LastLevel - FirstLevel + 1)
                    select (Level: level, Seed: seed)).ToArray();
        var alone = runs.ToDictionary(r => r, r => Play(r.Level, r.Seed));

        var together = new ConcurrentDictionary<(int Level, int Seed), byte[]>();
        var failures = new ConcurrentQueue<Exception>();
        using var start = new Barrier(Threads);
        var threads = Enumerable.Range(1, Threads).Select(seed => new Thread(() =>
        {
            start.SignalAndWait();
            try
            {
                foreach (var run in runs.Where(r => r.Seed == seed)) together[run] = Play(run.Level, run.Seed);
            }
            catch (Exception e)
            {
                failures.Enqueue(e);
            }
        })).ToArray();
        foreach (var t in threads) t.Start();
        Assert.All(threads, t => Assert.True(t.Join(JoinTimeout), "a player thread did not finish"));

        Assert.Empty(failures);
        Assert.All(runs, r => AssertSame(alone[r], together[r], $"level {r.Level}, seed {r.Seed}"));
    }

    public enum SecondWorld { InTurnsOnThisThread, OnAnotherThread }

    [Theory]
    [InlineData(SecondWorld.InTurnsOnThisThread)]
    [InlineData(SecondWorld.OnAnotherThread)]
    public void Play_IsByteIdenticalToARunAlone_WhenASecondWorldIsBuiltWhileItRuns(SecondWorld where)
    {
        byte[] alone = Play(FirstLevel, SecondSeed);

        GameSession? second = null;
        Thread? other = null;
        Exception? otherFailure = null;
        int frames = 0;
        byte[] beside = Play(FirstLevel, SecondSeed, afterFrame: () =>
        {
            frames++;
            if (where == SecondWorld.OnAnotherThread)
            {
                if (frames != SecondWorldAtFrame) return;
                other = new Thread(() =>
                {
                    try { Play(SecondLevel, SecondSeed); }
                    catch (Exception e) { otherFailure = e; }
                });
                other.Start();
                return;
            }
            // The second game is built between two frames of the first, then both take frames in turns.
            if (frames == SecondWorldAtFrame) second = Create(SecondLevel, SecondSeed);
            second?.Tick(GameSession.HeadlessFrameDelta);
        });
        Assert.True(other?.Join(JoinTimeout) ?? true, "the second game's thread did not finish");

        Assert.True(frames > SecondWorldAtFrame, $"the attempt ended after {frames} frames, before the second game came");
        Assert.Null(otherFailure);
        if (second != null)
        {
            Assert.Equal(0, second.World.Log.ErrorCount);
            second.World.Dispose();
        }
        AssertSame(alone, beside, "the first game");
    }

    private static GameSession Create(int level, int seed) =>
        GameSession.Create(new LaunchOptions { Level = level, Seed = seed, Headless = true }, new PlatformServices(), null);

    // One bot attempt from the level's load to the next load: the report (less its wall time), the log and the scene.
    private static byte[] Play(int level, int seed, Action? afterFrame = null)
    {
        var session = Create(level, seed);
        try
        {
            var report = new LevelRunner(session) { AfterFrame = afterFrame }.PlayAttempt() with { WallMs = 0 };
            using var bytes = new MemoryStream();
            using (var text = new StreamWriter(bytes, new UTF8Encoding(false), leaveOpen: true))
            {
                text.WriteLine(report.ToJson());
                foreach (var line in session.World.Log.Lines) text.WriteLine($"{line.Level}: {line.Message}");
            }
            SceneDump.Write(session.World, bytes);
            return bytes.ToArray();
        }
        finally
        {
            session.World.Dispose();
        }
    }

    private static void AssertSame(byte[] expected, byte[] actual, string run)
    {
        int at = expected.AsSpan().CommonPrefixLength(actual);
        if (at == expected.Length && at == actual.Length) return;
        string Around(byte[] b) => Encoding.UTF8.GetString(b, Math.Max(0, at - 200), Math.Min(b.Length - Math.Max(0, at - 200), 400));
        Assert.Fail($"{run} differs from its run alone at byte {at}:\nalone: {Around(expected)}\nbeside: {Around(actual)}");
    }
}
