/*
 * Checks how a fuzz sweep plays, tallies and reports its runs without playing any game. Play
 * builds a run function whose result depends only on the run's index, so a test decides which runs
 * fail and where the sweep is cut off. The outcomes go either to a FuzzFailureLog, which writes
 * scripts into the temporary folder, or to a plain list for comparison.
 */
using Runway.Bot.Headless;

namespace Runway.Game.Tests.EndToEnd;

public sealed class FuzzSweepTests : IDisposable
{
    private const int BaseSeed = 7;

    private readonly TempFolder _dir = new();
    private readonly StringWriter _output = new();

    public void Dispose() => _dir.Dispose();

    // Stands in for the fuzz runner: the listed runs break a rule, and the sweep is cut off (as by Ctrl-C) at another.
    private static Func<int, int, double, FuzzOutcome> Play(ISet<int> failing, int stopAt = int.MaxValue) => (seed, level, seconds) =>
    {
        // Recovers the run's index from its seed, which needs SeedOf to rise by one per run and
        // the sweep to start from the same BaseSeed.
        int index = seed - FuzzSweep.SeedOf(BaseSeed, 0);
        if (index == stopAt) throw new OperationCanceledException("interrupted");
        string? broken = failing.Contains(index) ? $"frame 12 (t=0.2): injected failure of run {index}" : null;
        return new FuzzOutcome(seed, level, seconds, 12, StateManager.State.Walking, false, broken);
    };

    private string ScriptOf(int index) => _dir.File($"fuzz-{FuzzSweep.SeedOf(BaseSeed, index)}.txt");

    [Fact]
    public void Run_WritesEachFailuresScript_BeforeTheSweepIsCutOff()
    {
        var log = new FuzzFailureLog(_dir.Root, _output);

        // Run 4 throws, so only runs 1 and 3 can have failed by then; the count of two files below
        // shows that nothing else was written.
        Assert.Throws<OperationCanceledException>(() =>
            FuzzSweep.Run(BaseSeed, null, 10, Play(new HashSet<int> { 1, 3 }, stopAt: 4), log.Add));

        Assert.True(File.Exists(ScriptOf(1)) && File.Exists(ScriptOf(3)), "a failure found before the cut was lost");
        Assert.Equal(2, Directory.GetFiles(_dir.Root).Length);
        Assert.Contains("injected failure of run 3", _output.ToString());
    }

    [Fact]
    public void Run_PlaysRunsSideBySide_AndFindsWhatOneAtATimeFinds()
    {
        const int runs = 40;
        var failing = new HashSet<int> { 2, 17, 33 };
        var alone = new List<FuzzOutcome>();
        var aloneTally = FuzzSweep.Run(BaseSeed, null, runs, Play(failing), alone.Add, workers: 1);
        // The first two runs wait for each other: one at a time, the first would wait in vain.
        using var meet = new Barrier(2);
        bool met = true;
        var play = Play(failing);
        var beside = new List<FuzzOutcome>();

        var tally = FuzzSweep.Run(BaseSeed, null, runs, (seed, level, seconds) =>
        {
            // Only runs 0 and 1 may enter the barrier, since a third caller would open a new phase
            // and wait for a partner. SignalAndWait returns false on a timeout instead of
            // throwing, so a sweep without overlap ends in the assertion's message.
            if (seed - FuzzSweep.SeedOf(BaseSeed, 0) < 2 && !meet.SignalAndWait(MeetTimeout)) met = false;
            return play(seed, level, seconds);
        }, beside.Add);

        Assert.True(met, "the first two runs were not played side by side");
        Assert.Equal(aloneTally, tally);
        // Runs played side by side can finish in any order, so their outcomes are sorted by seed;
        // the single worker's list must already be in that order.
        Assert.Equal(alone, beside.OrderBy(o => o.Seed));
    }

    private static readonly TimeSpan MeetTimeout = TimeSpan.FromSeconds(20);

    [Fact]
    public void Run_CountsEveryFailure_AndWritesNoMoreThanTheCap()
    {
        var log = new FuzzFailureLog(_dir.Root, _output);
        int runs = FuzzFailureLog.MaxScripts + 20;

        // Every run but number 5 fails, which makes MaxScripts + 19 failures: the tally must count
        // them all while the files stop at the cap.
        var tally = FuzzSweep.Run(BaseSeed, 2, runs, Play(Enumerable.Range(0, runs).Where(i => i != 5).ToHashSet()), log.Add);

        Assert.Equal(new FuzzTally(runs, 12L * runs, 0, runs - 1), tally);
        Assert.Equal(FuzzFailureLog.MaxScripts, log.Written);
        Assert.Equal(FuzzFailureLog.MaxScripts, Directory.GetFiles(_dir.Root).Length);
    }
}
