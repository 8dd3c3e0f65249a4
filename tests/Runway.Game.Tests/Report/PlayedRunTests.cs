/*
 * Plays whole levels through RunPlayer and checks the recorded data: the follower track, the fall,
 * the battle distance and the layout. Two theories check the track against the layout's obstacle
 * markers, so the two must measure distance from the same start. The layout test bypasses
 * RunPlayer: it opens a level itself and compares TrackLayout.Read with the scene. The last test
 * replays a job after a different one, as workers play many jobs in one process.
 */
using Runway.Bot.Autoplay;
using Runway.Bot.Headless;
using Runway.Bot.Report;
using Runway.Game.Tests.EndToEnd;

namespace Runway.Game.Tests.Report;

/// <summary>Report runs played on the repository's levels: the data the follower charts are drawn from.</summary>
public sealed class PlayedRunTests
{
    /// <summary>
    /// Followers an obstacle takes at once; with fewer than this left, the girl falls.
    /// </summary>
    private const int ObstacleCost = 4;
    // The obstacle check volume runs ahead of the girl, so followers leave a few units before she reaches the obstacle.
    private const float ObstacleLead = 6f;
    // A swinging hammer's box moves along the track a little; its marker is where it was at the start.
    private const float ObstacleSlack = 1f;
    /// <summary>
    /// Tolerance for comparing a track point's distance with the battle's.
    /// </summary>
    private const float SamePlace = 0.01f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void BotTrack_RunsFromZeroToTheSurvivors_AndLosesFollowersOnlyAtObstaclesAndTheBattle(int template)
    {
        var run = RunPlayer.Play(new ReportJob(template, 3, PlayerKind.Bot));
        var track = run.Track;

        Assert.Equal(LevelReport.Win, run.Level.Outcome);
        Assert.Equal(new TrackPoint(0, 0), track[0]);
        // Equal distances pass, so the count may change twice at one place; only a step backwards
        // fails.
        for (int i = 1; i < track.Count; i++) Assert.True(track[i].Distance >= track[i - 1].Distance, $"distance goes back at point {i}");
        Assert.Equal(run.Level.PeakFollowers, track.Max(p => p.Followers));
        Assert.Equal(run.Level.Survivors, track[^1].Followers);
        float battle = Assert.NotNull(run.BattleDistance);
        // The first point at or past the battle's distance must hold the count the level reported
        // on arrival.
        Assert.Equal(run.Level.FollowersAtBattle, track.First(p => p.Distance >= battle - SamePlace).Followers);
        var obstacles = run.Layout.Of(MarkerKind.Obstacle).Select(m => m.Distance).ToArray();
        // Stops short of the battle, where losses are no longer tied to obstacles.
        for (int i = 1; i < track.Count && track[i].Distance < battle - SamePlace; i++)
        {
            // A gain comes out negative and is skipped: 10 to 14 gives -4, while 14 to 10 gives a
            // loss of 4.
            int lost = track[i - 1].Followers - track[i].Followers;
            if (lost <= 0) continue;
            float at = track[i].Distance;
            Assert.Equal(ObstacleCost, lost);
            // The window reaches further ahead than behind: a loss at 50 needs an obstacle between
            // 49 and 56.
            Assert.True(obstacles.Any(d => d >= at - ObstacleSlack && d <= at + ObstacleLead), $"{lost} followers lost at {at} with obstacles at {string.Join(", ", obstacles)}; track {string.Join(" ", track)}");
        }
    }

    [Theory]
    [InlineData(2, PlayerKind.HoldRight, 37)]
    [InlineData(3, PlayerKind.NoInput, 39)]
    public void FallingRun_KeepsWhereItFellWithTheFollowersLeft_AndTheLayoutItsCap(int template, PlayerKind player, int cap)
    {
        var run = RunPlayer.Play(new ReportJob(template, 1, player));

        Assert.Equal(LevelReport.CauseFall, run.Level.Cause);
        var fall = Assert.NotNull(run.Fall);
        // She falls only when she can't pay the obstacle's cost, so 0 to 3 followers are left.
        Assert.InRange(fall.Followers, 0, ObstacleCost - 1);
        Assert.Equal(run.Track[^1].Followers, fall.Followers);
        // She falls as she touches the obstacle, a little short of its middle.
        Assert.Contains(run.Layout.Of(MarkerKind.Obstacle), m => m.Label == fall.Obstacle && m.Distance - fall.Distance is > 0 and < 2);
        Assert.Equal(cap, run.Layout.Cap);
    }

    [Fact]
    public void Layout_MarksEveryGatePairLeftThenRight_AndTheBattleBeforeTheFinale()
    {
        using var game = new PlayedGame(2, 1);
        // The level is read after one frame has been played, and the start is taken from the
        // girl's place at that moment.
        game.Frame();
        var view = LevelView.Read(game.Level)!;
        float start = view.Girl.Node.Position.z;

        var layout = TrackLayout.Read(2, view, start);

        // Expected labels come from the scene's own gate components, nearest first, each left side
        // then right, such as "+4 | x2".
        var pairs = game.Level.GetComponentsInChildren<AddAreaBehaviour>()
            .OrderBy(p => p.Node.Position.z)
            .Select(p => $"{(p.isLeftAdd ? "+" : "x")}{p.left} | {(p.isRightAdd ? "+" : "x")}{p.right}");
        Assert.Equal(pairs, layout.Of(MarkerKind.Gate).Select(m => m.Label));
        // OrderBy is stable, so markers at the same distance don't fail this check.
        Assert.Equal(layout.Markers.OrderBy(m => m.Distance), layout.Markers);
        Assert.All(layout.Markers, m => Assert.True(m.Distance > 0, $"{m} stands behind the start"));
        var battle = Assert.Single(layout.Of(MarkerKind.Battle));
        var finish = Assert.Single(layout.Of(MarkerKind.Finish));
        Assert.True(layout.Of(MarkerKind.Gate).All(g => g.Distance < battle.Distance) && battle.Distance < finish.Distance);
        Assert.Equal(game.EnemyCount(), layout.EnemyCount);
        Assert.Equal(view.Items.Count(i => i.Kind == ItemKind.Obstacle), layout.Of(MarkerKind.Obstacle).Count());
    }

    [Fact]
    public void RandomRun_IsTheSame_AfterOtherRunsInTheSameProcess()
    {
        // A worker plays job after job in one process: nothing may carry over from one run to the next.
        var job = new ReportJob(1, 11, PlayerKind.Random);
        var first = RunPlayer.Play(job);
        // The run in between differs in template and seed, so state it left behind would show up
        // in the replay.
        RunPlayer.Play(new ReportJob(3, 12, PlayerKind.Random));
        var again = RunPlayer.Play(job);

        Assert.Equal(first.Track, again.Track);
        // Wall-clock time differs between identical runs, so it is zeroed before the records are
        // compared.
        Assert.Equal(first.Level with { WallMs = 0 }, again.Level with { WallMs = 0 });
        Assert.Equal(first.Layout.Markers, again.Layout.Markers);
        Assert.Null(first.Violation);
        Assert.True(first.Level.Frames > 1, "the random player played no frames");
    }
}
