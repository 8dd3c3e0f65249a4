/*
 * Checks the automatic play-through of an edited level, both as a direct call and as a background
 * check that waits for editing to pause. PlayCheck.Run plays the level text with the bot and a
 * number of random players and sums up the outcomes. A PlayCheck object is told of changes with
 * Noted, starts a run from Poll once the quiet time has passed, and publishes it through Latest
 * and Finished. The tests drive time by hand and call Wait before reading a result, as the runs
 * happen in the background.
 */
namespace Runway.Editor.Tests;

public class PlayCheckTests
{
    /// <summary>
    /// Time moves only when a test adds to Seconds, so the quiet time is tested without sleeping.
    /// </summary>
    private sealed class TestClock : IEditorClock
    {
        public double Seconds { get; set; }
    }

    // A battle no crowd can win: the enemy outnumbers the crowd cap, so every run that gets there loses it.
    private static LevelDocument Unwinnable()
    {
        var doc = Shipped.Open(1);
        doc.SetValue(doc.EnemyCrowd!, 0, 40);
        return doc;
    }

    [Fact]
    public void Check_OfAnUnwinnableLevel_FindsNoRunThatWins()
    {
        var doc = Unwinnable();
        var result = PlayCheck.Run(doc.Text(), doc.Template, doc.Revision, randomPlayers: 4, workers: 4, CancellationToken.None)!;
        Assert.Null(result.LoadError);
        // Four random players and the bot make five runs.
        Assert.Equal(5, result.Runs.Count);
        Assert.False(result.AnyWin);
        Assert.Equal(0, result.Wins);
        Assert.NotNull(result.BotRun);
        Assert.Equal(Runway.Bot.Report.OutcomeKind.LostBattle, result.BotRun!.Outcome);
        Assert.Null(result.BotReward);
        Assert.NotEmpty(result.BotRun.Track);
        // Every run must be counted under exactly one outcome, so the four counts add up to the
        // number of runs.
        Assert.Equal(result.Runs.Count, result.Wins + result.Falls + result.LostBattles + result.Others);
    }

    [Fact]
    public void Check_OfTheShippedLevel_HasTheBotWinning()
    {
        var doc = Shipped.Open(1);
        var result = PlayCheck.Run(doc.Text(), 1, 0, randomPlayers: 2, workers: 3, CancellationToken.None)!;
        Assert.True(result.AnyWin);
        Assert.Equal(Runway.Bot.Report.OutcomeKind.Win, result.BotRun!.Outcome);
        Assert.True(result.BotReward > 0);
        Assert.All(result.FallPlaces, f => Assert.True(f.Distance >= 0));
    }

    [Fact]
    public void Check_OfALevelTheLoaderRefuses_IsNotPlayed()
    {
        var doc = Shipped.Open(1);
        // An empty enemy crowd can be edited in but not loaded, so the check reports the loader's
        // reason and has no runs.
        doc.SetValue(doc.EnemyCrowd!, 0, 0);
        var result = PlayCheck.Run(doc.Text(), 1, doc.Revision, 2, 2, CancellationToken.None)!;
        Assert.Empty(result.Runs);
        Assert.Contains("no member", result.LoadError);
    }

    [Fact]
    public void Changes_StartOneCheck_OnlyOnceTheyHaveStoppedForTheQuietTime()
    {
        var clock = new TestClock();
        using var check = new PlayCheck(clock, workers: 4, randomPlayers: 1);
        var doc = Unwinnable();
        check.Noted(doc);
        clock.Seconds += PlayCheck.QuietSeconds / 2;
        Assert.False(check.Poll());
        var stone = doc.Pieces.First(p => p.Kind == PieceKinds.Stone);
        // This second change restarts the wait halfway through the quiet time.
        doc.Move(stone, stone.X, stone.Z + 1);
        check.Noted(doc);
        clock.Seconds += PlayCheck.QuietSeconds / 2 + 0.01;
        // Slightly more than the quiet time has passed since the first change but only about half
        // since the second, so a check starting here would be counting from the wrong one.
        Assert.False(check.Poll());
        clock.Seconds += PlayCheck.QuietSeconds / 2;
        Assert.True(check.Poll());
        // The change has been used up by the check just started; polling again must not start
        // another for the same edit.
        Assert.False(check.Poll());
        check.Wait();
        var result = check.Latest!;
        Assert.Equal(doc.Revision, result.Revision);
        Assert.False(result.AnyWin);
        Assert.False(check.Busy);
    }

    [Fact]
    public void NewerChange_CancelsTheRunningCheck_WhoseResultIsNeverShown()
    {
        var clock = new TestClock();
        using var check = new PlayCheck(clock, workers: 2, randomPlayers: 2);
        var results = new List<int>();
        // The handler may run on another thread than the test, so the list is locked here and
        // where it is read.
        check.Finished += r => { lock (results) results.Add(r.Revision); };
        var doc = Unwinnable();
        check.Noted(doc);
        clock.Seconds += PlayCheck.QuietSeconds;
        Assert.True(check.Poll());
        doc.SetValue(doc.EnemyCrowd!, 0, 39);
        // Noting the change is enough to cancel the running check; the clock has not moved and no
        // new one starts yet.
        check.Noted(doc);
        check.Wait();
        Assert.Null(check.Latest);
        clock.Seconds += PlayCheck.QuietSeconds;
        Assert.True(check.Poll());
        check.Wait();
        Assert.Equal(doc.Revision, check.Latest!.Revision);
        // The first check was for revision 1 and the second for revision 2, so only 2 may have
        // been reported.
        lock (results) Assert.Equal([doc.Revision], results);
    }
}
