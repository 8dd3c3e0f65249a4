/*
 * Checks the text that passes between the report and its workers: a job goes out as one line, and
 * a run comes back as one line of JSON or an error line. The first tests write and read back jobs
 * and runs made up by ReportRuns. The last one drives ReportWorker.Serve with in-memory text and
 * really plays the job it is given. Because each message is a line, no answer may contain a line
 * break.
 */
using Runway.Bot.Headless;
using Runway.Bot.Report;

namespace Runway.Game.Tests.Report;

public sealed class ReportProtocolTests
{
    /// <summary>
    /// The negative seed checks that the sign survives the round trip.
    /// </summary>
    [Theory]
    [InlineData(PlayerKind.Random)]
    [InlineData(PlayerKind.HoldLeft)]
    public void Job_ReadsBackWhatItWrites(PlayerKind player)
    {
        var job = new ReportJob(3, -17, player);

        Assert.Equal(job, ReportJob.Parse(job.ToLine()));
    }

    /// <summary>
    /// The player's name must match in case, and a number is refused in its place, although
    /// Enum.TryParse alone would accept "7". A seed must be whole.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1 2")]
    [InlineData("1 2 Bot extra")]
    [InlineData("x 2 Bot")]
    [InlineData("1 2 bot")]
    [InlineData("1 2 7")]
    [InlineData("1 2.5 Bot")]
    public void Job_IsRefused_ForLinesThatAreNotJobs(string line)
    {
        Assert.Null(ReportJob.Parse(line));
    }

    /// <summary>
    /// The two causes cover both optional parts: a battle loss has a battle distance and no fall, a
    /// fall has the reverse.
    /// </summary>
    [Theory]
    [InlineData(LevelReport.CauseBattle)]
    [InlineData(LevelReport.CauseFall)]
    public void Run_ReadsBackFromItsJsonLine_WithTrackLayoutFallAndCost(string cause)
    {
        // The quotes in the violation must be escaped in the JSON and come back unchanged.
        var run = ReportRuns.Make(2, PlayerKind.Random, 9, LevelReport.Fail, cause, peak: 13, violation: "frame 3: \"quoted\"");

        string line = run.ToJson();
        var back = ReportRun.FromJson(line);

        Assert.DoesNotContain('\n', line);
        Assert.Equal(run.Job, back.Job);
        // Compared as JSON text, so this covers what the level report writes out.
        Assert.Equal(run.Level.ToJson(), back.Level.ToJson());
        Assert.Equal(run.Track, back.Track);
        Assert.Equal(run.BattleDistance, back.BattleDistance);
        Assert.Equal(run.Cost, back.Cost);
        Assert.Equal(run.Layout.Markers, back.Layout.Markers);
        Assert.Equal(run.Layout.EnemyCount, back.Layout.EnemyCount);
        Assert.Equal(run.Layout.Cap, back.Layout.Cap);
        Assert.Equal(run.Fall, back.Fall);
        Assert.Equal(run.Violation, back.Violation);
    }

    /// <summary>
    /// Text after the error prefix is passed on as the reason. Broken JSON and a JSON null both
    /// count as unreadable.
    /// </summary>
    [Theory]
    [InlineData("error template 1 bot seed 2: ContentException: missing", null, "template 1 bot seed 2: ContentException: missing")]
    [InlineData("{\"Job\":", null, "unreadable answer")]
    [InlineData("null", null, "unreadable answer")]
    public void Answer_GivesTheWorkersReason_ForAnythingButARun(string line, ReportRun? expected, string reason)
    {
        var (run, error) = ReportWorker.ReadAnswer(line);

        Assert.Equal(expected, run);
        Assert.StartsWith(reason, error);
    }

    [Fact]
    public void Worker_AnswersEveryLineInOrder_AndFailsForALineThatIsNotAJob()
    {
        var input = new StringReader("1 4 Random\n\nnot a job\n");
        var output = new StringWriter();

        int status = ReportWorker.Serve(input, output);

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Three lines go in and two answers come out: the blank line is skipped without an answer.
        Assert.Equal(2, lines.Length);
        var (run, error) = ReportWorker.ReadAnswer(lines[0]);
        Assert.Null(error);
        Assert.Equal(new ReportJob(1, 4, PlayerKind.Random), run!.Job);
        Assert.Equal(ReportWorker.ErrorPrefix + "not a job: 'not a job'", lines[1]);
        // One bad line makes the whole status 1, even though the job before it was answered with a
        // run.
        Assert.Equal(1, status);
    }
}
