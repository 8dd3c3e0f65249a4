/*
 * Lets the bot play whole levels headless and checks the reports and the steering. PlayedGame
 * wraps the session, its Bot method gives a LevelRunner, and PlayAttempt plays one attempt and
 * returns a LevelReport. The lane test instead enables autoplay on the session and ticks the
 * frames itself, so it can compare the girl with the bot's target while she walks.
 */
using System.Text.Json;
using Runway.Bot.Headless;

namespace Runway.Game.Tests.EndToEnd;

public sealed class BotPlayTests
{
    private const int FullFormation = 32;
    private const int FullWinMultiplier = 8;
    private const int GroupSize = 4;
    private const float SettledSeconds = 0.5f;
    private const float Tolerance = 0.2f;

    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 6)]
    [InlineData(3, 7)]
    public void Bot_WinsFirstTry_OnEachTemplate(int level, int seed)
    {
        using var game = new PlayedGame(level, seed);
        game.Frame();
        // Counted before the attempt, because the battle uses up the enemy's members and the sum
        // below needs the starting number.
        int enemies = game.EnemyCount();

        var report = game.Bot().PlayAttempt();

        Assert.Equal(LevelReport.Win, report.Outcome);
        Assert.Null(report.Cause);
        Assert.Equal((level, level), (report.Level, report.Template));
        Assert.Equal(0, game.World.Log.ErrorCount);
        // Every fight costs each side one member, so the survivors are what the enemy could not match.
        Assert.Equal(report.FollowersAtBattle - enemies, report.Survivors);
        int n = report.Survivors!.Value;
        // Groups of four are rounded up: 5 survivors give (5 + 3) / 4 = 2. From 32 on the
        // multiplier stays at 8, where 40 would otherwise give 10.
        int multiplier = n >= FullFormation ? FullWinMultiplier : (n + GroupSize - 1) / GroupSize;
        Assert.True(report.Diamonds > 0);
        Assert.Equal(report.Diamonds * multiplier, report.Reward);
        // The next level is in place once the bot has pressed the panel's button.
        Assert.Equal(level + 1, LevelManager.Instance.CurrentLevelNum);
    }

    [Fact]
    public void Runner_RestartsALevelWhoseCapFallsInTheBattle_AndTheRetryIsWon()
    {
        // The bot meets level 1's enemy about 32 s after the load and wins about 6 s later.
        const float CapInTheBattle = 34f;
        using var game = new PlayedGame(1, 5);

        // The cap of 34 s lies between meeting the enemy and the win, so the attempt must end as a
        // timeout in mid-battle.
        var capped = new LevelRunner(game.Session, CapInTheBattle).PlayAttempt();
        var retry = new LevelRunner(game.Session).PlayAttempt();

        Assert.Equal((LevelReport.Fail, LevelReport.CauseTimeout), (capped.Outcome, capped.Cause));
        // A follower count at the battle shows that the timeout did not come earlier, on the road.
        Assert.NotNull(capped.FollowersAtBattle);
        Assert.Equal((1, LevelReport.Win), (retry.Level, retry.Outcome));
        Assert.Equal(0, game.World.Log.ErrorCount);
    }

    [Fact]
    public void LevelReport_WritesOneJsonLine_WithTheReportedValues()
    {
        using var game = new PlayedGame(1, 5);
        var report = game.Bot().PlayAttempt();

        string line = report.ToJson();

        Assert.DoesNotContain('\n', line);
        using var json = JsonDocument.Parse(line);
        var r = json.RootElement;
        // Compares the names as a sequence, so a renamed, added or reordered field fails here.
        Assert.Equal(new[] { "level", "template", "outcome", "cause", "peakFollowers", "followersAtBattle", "survivors",
            "diamonds", "reward", "gameSeconds", "frames", "wallMs" }, r.EnumerateObject().Select(p => p.Name));
        Assert.Equal(JsonValueKind.Null, r.GetProperty("cause").ValueKind);
        Assert.Equal(report.Reward, r.GetProperty("reward").GetInt32());
        Assert.Equal(report.Frames, r.GetProperty("frames").GetInt32());
        // The time must match frames times the frame length; 0.01 s leaves room for rounding.
        Assert.InRange(r.GetProperty("gameSeconds").GetDouble(), report.Frames * PlayedGame.FrameDelta - 0.01, report.Frames * PlayedGame.FrameDelta + 0.01);
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(3, 7)]
    public void Bot_KeepsTheGirlOnItsLane_OnceTheLaneHasHeld(int level, int seed)
    {
        using var game = new PlayedGame(level, seed);
        var bot = game.Session.EnableAutoplay();
        // NaN differs from every number, so the first walking frame takes the bot's target as the
        // lane and starts the clock.
        float lane = float.NaN;
        double since = 0;
        int checkedFrames = 0;
        game.RunUntil(() => game.State == StateManager.State.Walking, 5f, "the start");
        while (game.State == StateManager.State.Walking && !PlayedGame.FailShown)
        {
            game.Frame();
            if (bot.TargetX != lane)
            {
                lane = bot.TargetX;
                since = game.World.Time.Now;
                continue;
            }
            // She needs time to slide across after a lane change, so frames in the first 0.5 s do
            // not count, nor do those without a view or a live slide.
            if (game.World.Time.Now - since < SettledSeconds || bot.View == null || !bot.View.Slide.alive) continue;
            Assert.InRange(bot.View.Girl.Node.LocalPosition.x, lane - Tolerance, lane + Tolerance);
            checkedFrames++;
        }
        // Without this floor the test would pass even if the loop had skipped nearly every frame.
        Assert.True(checkedFrames > 300, $"only {checkedFrames} frames on a held lane");
    }
}
