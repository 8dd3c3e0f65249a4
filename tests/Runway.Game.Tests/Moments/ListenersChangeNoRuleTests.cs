using Runway.Bot;
using Runway.Game.Tests.EndToEnd;
using Runway.Game.Tests.Levels;

namespace Runway.Game.Tests.Moments;

/// <summary>Whatever listens, and however badly, the game plays the same: the scene comes out identical.</summary>
public sealed class ListenersChangeNoRuleTests
{
    // Far enough for gates, bystanders, pickups, diamonds and the first obstacle on level 1.
    private const float Seconds = 20f;

    [Fact]
    public void Scene_IsTheSame_WhenEveryListenerThrows()
    {
        using var temp = new TempFolder();
        string quiet = Play(Path.Combine(temp.Root, "quiet.json"), throwing: false, out _);
        string noisy = Play(Path.Combine(temp.Root, "noisy.json"), throwing: true, out int faults);

        Assert.True(faults > 10, $"only {faults} moments were heard");
        Assert.Equal(quiet, noisy);
    }

    private static string Play(string dump, bool throwing, out int faults)
    {
        using var game = new PlayedGame(1, 1, LevelWinTests.Level1);
        var heard = new MomentRecorder(game.World);
        if (throwing) _ = new MomentRecorder(game.World, _ => throw new InvalidOperationException("listener fault"));
        game.RunUntil(() => game.World.Time.Now >= Seconds, Seconds + 1, $"{Seconds} s of level 1");
        faults = game.World.Log.ErrorCount;
        if (throwing) Assert.Equal(heard.All.Count, faults);
        SceneDump.Write(game.World, dump);
        return File.ReadAllText(dump);
    }
}
