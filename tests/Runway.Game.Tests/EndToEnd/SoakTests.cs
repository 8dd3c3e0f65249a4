/*
 * Lets the bot play twelve attempts in one world, starting at level 1, and records each report in
 * a ledger; the run passes if the ledger holds no differences, its baseline keys are 1, 2 and 3,
 * and no error was logged.
 */
using Runway.Bot.Headless;
using Xunit.Abstractions;

namespace Runway.Game.Tests.EndToEnd;

public sealed class SoakTests
{
    private const int Attempts = 12;

    private readonly ITestOutputHelper _output;

    public SoakTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void LevelAfterLevel_EveryLoadComesBackToItsTemplatesFigures()
    {
        using var game = new PlayedGame(1, 13);
        var ledger = new SoakLedger();

        foreach (var report in game.Bot().Play(Attempts))
        {
            ledger.Record(report);
            _output.WriteLine($"level {report.Level} template {report.Template} {report.Outcome}: {report.Figures}");
        }

        Assert.Empty(ledger.Differences);
        Assert.Equal(new[] { 1, 2, 3 }, ledger.Baselines.Keys.Order());
        Assert.Equal(0, game.World.Log.ErrorCount);
    }
}
