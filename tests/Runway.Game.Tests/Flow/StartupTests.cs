/*
 * Starts the whole game on a temporary content folder and checks what loading leaves behind: the
 * level under the Scene node, the manager state, the analytics count and the title. Start runs the
 * normal path, while the theory stops after LoadStartup to change the level number before the
 * first frame.
 */
using Runway.Engine;

namespace Runway.Game.Tests.Flow;

public sealed class StartupTests : IDisposable
{
    private readonly TempFolder _content = FlowContent.Create();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Startup_HasOneLevelReadyAndAnalyticsStartedOnce()
    {
        var f = new GameFixture(_content.Root).Start();
        f.Frames(3);

        var scene = f.World.Find("Scene")!;
        Assert.Equal(new[] { "Level1" }, scene.Children.Select(c => c.Name));
        Assert.Same(scene.Children[0], LevelManager.Instance.CurrentLevel);
        Assert.Equal(StateManager.State.ReadyWalking, StateManager.Instance.GameState);
        Assert.Equal(1, ((LocalAnalytics)f.World.Platform.Analytics).InitializeCount);
        Assert.Equal("Level1", Hud.Title(f.World));
        Assert.True(Hud.Node(f.World, "MainPanel", "StartImg").ActiveSelf);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void ChangeLevel_EmptiesPerLevelManagersAndSetsReadyWalking_OnEveryLoad()
    {
        var f = new GameFixture(_content.Root).Start();
        // Values that a fresh level must not show are planted first, so the zeroes and
        // ReadyWalking below can only come from the restart.
        StateManager.Instance.GameState = StateManager.State.End;
        FollowManager.Instance.CurrentFollowNum = 12;
        RewardManager.Instance.RewardDiamond = 90;

        LevelManager.Instance.RestartLevel();

        Assert.Equal(StateManager.State.ReadyWalking, StateManager.Instance.GameState);
        Assert.Equal(0, FollowManager.Instance.CurrentFollowNum);
        Assert.Equal(0, RewardManager.Instance.RewardDiamond);
    }

    /// <summary>
    /// The rows agree with three templates used in turn: 5 gives (5 - 1) % 3 + 1 = 2 and 9 gives 3,
    /// while the title keeps the running number.
    /// </summary>
    [Theory]
    [InlineData(2, "Level2", "Level2")]
    [InlineData(5, "Level2", "Level5")]
    [InlineData(9, "Level3", "Level9")]
    public void Startup_LoadsTemplateOfStartValue_WhenSceneDataSetsOne(int start, string template, string title)
    {
        var f = new GameFixture(_content.Root);
        f.World.LoadStartup();
        LevelManager.Instance.CurrentLevelNum = start;
        f.Frame();

        Assert.Equal(template, LevelManager.Instance.CurrentLevel.Name);
        Assert.Equal(title, Hud.Title(f.World));
        Assert.Equal(start, LevelManager.Instance.CurrentLevelNum);
    }
}
