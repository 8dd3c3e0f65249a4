using Runway.Bot.Headless;
using Runway.Bot.Report;

namespace Runway.Game.Tests.Levels;

/// <summary>
/// The three templates as a rising curve, played by the balance report's own players: the first may be won without
/// skill; the second and third are lost by players who never steer, won by the bot, and won by some random players
/// but not by most.
/// </summary>
public sealed class SteeringCurveTests
{
    // The report's default seeds.
    private const int Seeds = 20;

    public static TheoryData<int, PlayerKind> PlayersWhoNeverSteer()
    {
        var data = new TheoryData<int, PlayerKind>();
        foreach (int template in new[] { 2, 3 })
            foreach (var player in new[] { PlayerKind.NoInput, PlayerKind.HoldLeft, PlayerKind.HoldRight })
                data.Add(template, player);
        return data;
    }

    [Theory]
    [MemberData(nameof(PlayersWhoNeverSteer))]
    public void Template_IsLost_ByAPlayerWhoNeverSteers(int template, PlayerKind player)
    {
        var run = RunPlayer.Play(new ReportJob(template, 1, player));

        Assert.True(run.Level.Outcome == LevelReport.Fail,
            $"template {template} won by {Players.Name(player)} with {run.Level.Survivors} survivors");
        // Lost on the track or in the battle, never by running out of time.
        Assert.Contains(run.Level.Cause, new[] { LevelReport.CauseFall, LevelReport.CauseBattle, LevelReport.CauseNoFollowers });
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Template_IsWonByTheBot_WithARewardToShow(int template)
    {
        var run = RunPlayer.Play(new ReportJob(template, 1, PlayerKind.Bot));

        Assert.Equal(LevelReport.Win, run.Level.Outcome);
        Assert.True(run.Level.Reward > 0, $"template {template} won with a reward of {run.Level.Reward}");
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Template_IsWonBySomeRandomPlayersButNotMost_OverTheReportsSeeds(int template)
    {
        var outcomes = Enumerable.Range(1, Seeds)
            .Select(seed => RunPlayer.Play(new ReportJob(template, seed, PlayerKind.Random)).Level.Outcome)
            .ToArray();
        int wins = outcomes.Count(o => o == LevelReport.Win);

        Assert.True(wins > 0 && 2 * wins < Seeds, $"template {template}: random players won {wins} of {Seeds}");
    }
}
