/*
 * Has one bot runner play seven levels in a row and checks the title, template and diamond total
 * around each attempt. The test keeps its own level and total, moves them on only after a win, and
 * compares them with LevelManager and the HUD.
 */
using System.Globalization;
using Runway.Bot.Headless;

namespace Runway.Game.Tests.EndToEnd;

public sealed class LevelSequenceTests
{
    private const int LastLevel = 7;
    private const int MaxAttempts = 14;

    [Fact]
    public void Bot_PlaysLevels1To7_CyclingTemplatesAndAddingEachRewardToTheHud()
    {
        using var game = new PlayedGame(1, 9);
        var runner = game.Bot();
        int total = 0, attempts = 0, level = 1;
        game.Frame();
        while (level <= LastLevel)
        {
            // Lost attempts count too, so a bot that keeps losing fails here instead of looping
            // forever.
            Assert.True(++attempts <= MaxAttempts, $"the bot needed more than {MaxAttempts} attempts for {LastLevel} levels");
            Assert.Equal("Level" + level, Hud.Title(game.World));
            // Three templates take turns: level 4 uses Level1 again, and level 7 does too, as 6 %
            // 3 + 1 = 1.
            Assert.Equal("Level" + ((level - 1) % 3 + 1), game.Level.Name);

            var report = runner.PlayAttempt();

            Assert.Equal(level, report.Level);
            if (report.Outcome != LevelReport.Win)
            {
                // A retry keeps the level and the total.
                Assert.Equal(level, LevelManager.Instance.CurrentLevelNum);
                Assert.Equal(total.ToString(CultureInfo.InvariantCulture), Hud.Diamonds(game.World).text);
                continue;
            }
            total += report.Reward!.Value;
            // Moved on before the checks, because the game has already loaded the next level when
            // PlayAttempt returns from a win.
            level++;
            Assert.Equal(level, LevelManager.Instance.CurrentLevelNum);
            Assert.Equal(total.ToString(CultureInfo.InvariantCulture), Hud.Diamonds(game.World).text);
        }
        // If every reward were zero, the HUD comparisons above would prove nothing.
        Assert.True(total > 0);
    }
}
