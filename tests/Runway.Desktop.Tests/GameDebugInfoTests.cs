/*
 * Checks the figures GameDebugInfo reports about the game. It is created without a session and
 * finds the running game by itself, so each test first puts the wanted game or bare world in
 * place. The phase test then ticks a whole play and records the phases it passes through.
 */
using Runway.Bot;
using Runway.Desktop.Host;
using Runway.Desktop.Tests.Juice;
using Runway.Engine;

namespace Runway.Desktop.Tests;

public sealed class GameDebugInfoTests
{
    [Fact]
    public void Figures_ComeFromTheRunningGame()
    {
        var session = GameSession.Create(new LaunchOptions { Headless = true, Level = 2 }, new PlatformServices(), null);
        // A few ticks bring the game to its ready state before the figures are read.
        for (int i = 0; i < 3; i++) session.Tick(GameSession.HeadlessFrameDelta);
        var info = new GameDebugInfo();

        Assert.Equal(nameof(StateManager.State.ReadyWalking), info.GameState);
        Assert.Equal(2, info.LevelNumber);
        Assert.Equal(0, info.FollowerCount);
    }

    [Fact]
    public void Figures_AreEmpty_WithoutGameManagers()
    {
        using var temp = new TempFolder();
        // An engine instance of its own makes any earlier game's managers stale.
        _ = new World(new WorldOptions { ContentRoot = temp.Root });
        var info = new GameDebugInfo();

        Assert.Equal("-", info.GameState);
        Assert.Equal(0, info.LevelNumber);
        Assert.Equal(0, info.FollowerCount);
        Assert.Equal(DrawPhase.Start, info.Phase);
    }

    /// <summary>
    /// An upper limit of 7200 frames, so a play that never reaches its panel ends the loop and
    /// fails on the phases seen.
    /// </summary>
    private const int MaxPhaseFrames = 60 * 120;

    // The phases a play passes through, each once and in order, up to its panel; a null scenario is the bot's play.
    [Theory]
    [InlineData(1, "level1-win.txt", "Start Running Battle Finale Panel")]
    [InlineData(1, "level1-outnumbered.txt", "Start Running Battle Panel")]
    [InlineData(2, "level2-fall.txt", "Start Running Panel")]
    [InlineData(2, null, "Start Running Battle Finale Panel")]
    [InlineData(3, null, "Start Running Battle Finale Panel")]
    public void Phase_FollowsThePlay_UpToItsPanel(int level, string? scenario, string expected)
    {
        // Input comes from one source only: the bot when scenario is null, otherwise the scenario
        // file.
        var options = new LaunchOptions
        {
            Headless = true,
            Level = level,
            Autoplay = scenario == null,
            InputFile = scenario == null ? null : ScenarioFile.Path(scenario),
        };
        var session = GameSession.Create(options, new PlatformServices(), null, bot: SessionBot.Make);
        var info = new GameDebugInfo();
        var seen = new List<DrawPhase>();
        // While seen is empty, LastOrDefault gives Start, so the loop gets going.
        for (int frame = 0; frame < MaxPhaseFrames && seen.LastOrDefault(DrawPhase.Start) != DrawPhase.Panel; frame++)
        {
            session.Tick(GameSession.HeadlessFrameDelta);
            // A phase is added only when it differs from the last one, so a long phase counts
            // once, while a return to an earlier phase would appear again and fail the comparison.
            if (seen.Count == 0 || seen[^1] != info.Phase) seen.Add(info.Phase);
        }

        Assert.Equal(expected, string.Join(' ', seen));
    }
}
