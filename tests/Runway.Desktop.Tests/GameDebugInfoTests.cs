/*
 * Checks the figures GameDebugInfo shows. It is constructed without arguments, so the session or
 * world created before it decides what it finds: a ticked level 2 in one test, and no live
 * managers in the other.
 */
using Runway.Bot;
using Runway.Desktop.Host;
using Runway.Engine;

namespace Runway.Desktop.Tests;

public sealed class GameDebugInfoTests
{
    [Fact]
    public void Figures_ComeFromTheRunningGame()
    {
        var session = GameSession.Create(new LaunchOptions { Headless = true, Level = 2 }, new PlatformServices(), null);
        // No input is given, so the level stays in ReadyWalking and no followers have joined.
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
    }
}
