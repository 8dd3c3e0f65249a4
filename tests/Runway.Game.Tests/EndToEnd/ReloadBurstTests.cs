using System.Text;
using Runway.Bot;
using Runway.Engine;

namespace Runway.Game.Tests.EndToEnd;

/// <summary>
/// F5 pressed many times before a frame has run: in one frame, or in frames the game is paused in. A reload waiting
/// for the frame's end is replaced by the next, so the scene holds one waiting level however many presses came.
/// </summary>
public sealed class ReloadBurstTests : IDisposable
{
    private const int FramesBefore = 30;
    private const int FramesAfter = 20;
    // The old level, waiting for the frame's end, and the one that replaces it.
    private const int LevelsInTheReloadFrame = 2;

    private readonly string _content = CopyOfContent();

    public void Dispose()
    {
        try { Directory.Delete(_content, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(50)]
    public void F5Presses_InOneFrame_ReloadOnce_LeavingTheSceneOfOnePress(int presses)
    {
        var one = Burst(presses: 1, pausedFrames: false);
        var many = Burst(presses, pausedFrames: false);

        Assert.Equal(new string?[] { null }, many.Outcomes);
        Assert.Equal((LevelsInTheReloadFrame, one.LiveNodes), (many.LevelsWaiting, many.LiveNodes));
        Assert.Equal(one.Dump, many.Dump);
    }

    // Each paused press reads the files again (an edit made meanwhile shows), and drops the level the press before
    // built, which no frame has run yet.
    [Theory]
    [InlineData(2)]
    [InlineData(40)]
    public void F5Presses_InPausedFrames_KeepOneWaitingLevel_AndResumeAsAfterOnePress(int presses)
    {
        var one = Burst(presses: 1, pausedFrames: true);
        var many = Burst(presses, pausedFrames: true);

        Assert.Equal(Enumerable.Repeat<string?>(null, presses), many.Outcomes);
        Assert.Equal((LevelsInTheReloadFrame, one.LiveNodes), (many.LevelsWaiting, many.LiveNodes));
        Assert.Equal(one.Dump, many.Dump);
    }

    [Fact]
    public void F5_InAPausedFrame_KeepsTheWaitingLevel_WhenItsFileIsBroken_UntilAReloadReplacesIt()
    {
        var f = new GameFixture(_content).Start();
        var session = f.Session;
        string file = Path.Combine(_content, "Level", "Level1.json");
        string good = File.ReadAllText(file);

        PausedPress(session);
        var waiting = LevelManager.Instance.CurrentLevel;
        File.WriteAllText(file, good[..(good.Length / 2)]);
        PausedPress(session);
        bool keptWhileBroken = LevelManager.Instance.CurrentLevel == waiting && waiting.IsAlive() && !waiting.PendingDestroy;
        File.WriteAllText(file, good);
        PausedPress(session);
        bool replacedAtOnce = waiting.IsDestroyed;
        f.Frame();

        Assert.True(keptWhileBroken, "a broken file gave up the level waiting to start");
        Assert.True(replacedAtOnce, "the replaced level was left for the frame's end");
        Assert.Equal(1, f.World.Find("Scene")!.ChildCount);
        Assert.Equal(StateManager.State.ReadyWalking, StateManager.Instance.GameState);
        Assert.Empty(f.Errors);
    }

    private sealed record Outcome(List<string?> Outcomes, int LevelsWaiting, int LiveNodes, string Dump);

    // Plays level 1 a while, then the presses (all in one frame, or one to each paused frame), then frames again.
    private static Outcome Burst(int presses, bool pausedFrames)
    {
        using var game = new PlayedGame(1, 7);
        var outcomes = new List<string?>();
        game.Session.Reloaded += outcomes.Add;
        for (int i = 0; i < FramesBefore; i++) game.Frame();
        if (pausedFrames)
        {
            for (int i = 0; i < presses; i++) PausedPress(game.Session);
        }
        else
        {
            for (int i = 0; i < presses; i++) game.World.Keys.Tap(Key.F5);
            game.Session.BeginFrame();
        }
        int levels = game.World.Find("Scene")!.ChildCount, live = game.World.LiveNodeCount;
        if (!pausedFrames) game.Session.Step(PlayedGame.FrameDelta);
        for (int i = 0; i < FramesAfter; i++) game.Frame();
        Assert.Equal(1, game.World.Find("Scene")!.ChildCount);
        Assert.Equal(0, game.World.Log.ErrorCount);
        return new Outcome(outcomes, levels, live, DumpOf(game.World));
    }

    // A frame the window runs while paused: its keys reach the session, and no engine frame runs.
    private static void PausedPress(GameSession session)
    {
        session.World.Keys.Tap(Key.F5);
        session.BeginFrame();
        session.StepPaused();
    }

    private static string DumpOf(World world)
    {
        using var stream = new MemoryStream();
        SceneDump.Write(world, stream);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static string CopyOfContent()
    {
        string to = Path.Combine(Path.GetTempPath(), "runway-burst-" + Guid.NewGuid().ToString("N"));
        foreach (string file in Directory.GetFiles(GameFixture.RepoContent, "*.json", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(GameFixture.RepoContent, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return to;
    }
}
