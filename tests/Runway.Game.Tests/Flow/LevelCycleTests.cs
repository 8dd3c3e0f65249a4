/*
 * Drives LevelManager through level changes and checks which template stands under the Scene node,
 * what the title shows and how failed loads end. Level numbers keep counting up while the
 * templates repeat from Level1 to Level3. The tests call NextLevel or RestartLevel and then run a
 * frame, because the replaced level is destroyed only as the frame ends. The managers are static
 * instances that belong to the latest fixture's world, so a fixture has to exist before they are
 * used.
 */
using Runway.Engine;

namespace Runway.Game.Tests.Flow;

public sealed class LevelCycleTests : IDisposable
{
    private readonly TempFolder _content = FlowContent.Create();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// The template is (level - 1) mod 3 + 1: level 5 gives 4 mod 3 + 1 = 2, and level 7 is back at
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(6, 3)]
    [InlineData(7, 1)]
    public void NextLevel_LoadsCycledTemplateAndTitlesLevelNumber(int levelNum, int template)
    {
        var f = new GameFixture(_content.Root).Start();
        // NextLevel adds one before it loads, so the number is set one below the level under test;
        // for level 1 that is 0.
        LevelManager.Instance.CurrentLevelNum = levelNum - 1;
        // Cleared so that the template name looked for below comes from this load and not from the
        // startup's Level1.
        f.World.Log.Clear();

        LevelManager.Instance.NextLevel();
        f.Frame();

        Assert.Equal(levelNum, LevelManager.Instance.CurrentLevelNum);
        Assert.Equal("Level" + template, LevelManager.Instance.CurrentLevel.Name);
        Assert.Equal("Level" + levelNum, Hud.Title(f.World));
        Assert.True(f.World.Log.Contains("Level" + template));
        Assert.Single(f.World.Find("Scene")!.Children);
    }

    // From the highest start the program accepts, wins keep counting up and cycling the templates.
    [Fact]
    public void NextLevel_CountsOnAndCyclesTemplates_FromTheHighestStartLevel()
    {
        var f = new GameFixture(_content.Root);
        f.World.LoadStartup();
        // Set between LoadStartup and the first frame, since the start number is read when that
        // frame runs.
        LevelManager.Instance.CurrentLevelNum = LevelManager.MaxStartLevelNum;
        f.Frame();
        var seen = new List<(int, string)> { (LevelManager.Instance.CurrentLevelNum, LevelManager.Instance.CurrentLevel.Name) };

        for (int i = 0; i < 3; i++)
        {
            LevelManager.Instance.NextLevel();
            f.Frame();
            seen.Add((LevelManager.Instance.CurrentLevelNum, LevelManager.Instance.CurrentLevel.Name));
        }

        // 999,999 is divisible by 3, so level 1,000,000 falls on the first template.
        Assert.Equal(new[] { (1_000_000, "Level1"), (1_000_001, "Level2"), (1_000_002, "Level3"), (1_000_003, "Level1") }, seen);
        Assert.Empty(f.Errors);
    }

    // A start value the program would refuse on its command line, set by scene data or code, is refused here too.
    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(1_000_001)]
    [InlineData(0)]
    [InlineData(-4)]
    public void Startup_RefusesAStartLevelOutsideItsRange_AndStartsAtLevel1(int start)
    {
        var f = new GameFixture(_content.Root);
        f.World.LoadStartup();
        LevelManager.Instance.CurrentLevelNum = start;

        f.Frame();
        LevelManager.Instance.NextLevel();
        f.Frame();

        // Reaching 2 after one NextLevel shows that the refused start was replaced by 1 and not
        // merely reported.
        Assert.Equal(2, LevelManager.Instance.CurrentLevelNum);
        Assert.Equal("Level2", LevelManager.Instance.CurrentLevel.Name);
        var error = Assert.Single(f.Errors);
        Assert.Contains(start.ToString(System.Globalization.CultureInfo.InvariantCulture), error);
        Assert.Contains("/Startup/LevelManager", error);
    }

    // Out of reach from any accepted start (two billion wins); should the number get there, it stays there.
    [Fact]
    public void NextLevel_NeverWrapsNegative_AtTheLargestLevelNumber()
    {
        var f = new GameFixture(_content.Root).Start();
        LevelManager.Instance.CurrentLevelNum = int.MaxValue;

        LevelManager.Instance.NextLevel();
        f.Frame();

        Assert.Equal(int.MaxValue, LevelManager.Instance.CurrentLevelNum);
        Assert.Equal("Level" + int.MaxValue, Hud.Title(f.World));
    }

    [Fact]
    public void RestartLevel_RebuildsSameTemplateAndKeepsTitle_OnLevel5()
    {
        var f = new GameFixture(_content.Root).Start();
        LevelManager.Instance.CurrentLevelNum = 4;
        LevelManager.Instance.NextLevel();
        f.Frame();
        var before = LevelManager.Instance.CurrentLevel;
        // Taken from the old level so that its destruction proves a rebuild, since the new level
        // has a child of the same name.
        var track = before.Find("Track2")!;

        LevelManager.Instance.RestartLevel();
        f.Frame();

        var after = LevelManager.Instance.CurrentLevel;
        Assert.NotSame(before, after);
        Assert.True(track.IsDestroyed);
        Assert.Equal("Level2", after.Name);
        Assert.NotNull(after.Find("Track2"));
        Assert.Equal(5, LevelManager.Instance.CurrentLevelNum);
        Assert.Equal("Level5", Hud.Title(f.World));
    }

    [Fact]
    public void ChangeLevel_KeepsOldLevelUntilFrameEnds_WhileCurrentLevelIsAlreadyNew()
    {
        var f = new GameFixture(_content.Root).Start();
        var old = LevelManager.Instance.CurrentLevel;
        var probe = f.World.Find("Scene")!.AddComponent<FrameProbe>();
        var oldProbe = old.AddComponent<FrameProbe>();
        SceneNode? currentWhenOldDied = null;
        // Records which level is current at the moment the old one dies, to show that the swap
        // came first.
        oldProbe.OnDestroyed = () => currentWhenOldDied = LevelManager.Instance.CurrentLevel;
        bool oldAliveInFrame = false, newInPlaceInFrame = false;
        f.Frame();

        // Assigned after a plain frame, so the level change happens inside the next one and both
        // levels can be inspected before that frame ends.
        probe.OnFrame = () =>
        {
            LevelManager.Instance.NextLevel();
            oldAliveInFrame = !old.IsDestroyed && old.Parent?.Name == "Scene";
            newInPlaceInFrame = LevelManager.Instance.CurrentLevel != old
                                && LevelManager.Instance.CurrentLevel.Parent?.Name == "Scene";
        };
        f.Frame();

        Assert.True(oldAliveInFrame);
        Assert.True(newInPlaceInFrame);
        Assert.True(old.IsDestroyed);
        Assert.Equal("Level2", currentWhenOldDied?.Name);
        Assert.Equal(new[] { "Level2" }, f.World.Find("Scene")!.Children.Select(c => c.Name));
    }

    [Fact]
    public void NextLevel_LogsErrorAndStopsLoad_WhenTemplateIsMissing()
    {
        // This content has no Level2 template, so the step up from level 1 finds nothing to load.
        using var content = FlowContent.Create(1);
        var f = new GameFixture(content.Root).Start();
        var old = LevelManager.Instance.CurrentLevel;
        // A completed load would replace this state, so finding End afterwards shows that the load
        // stopped before that step; the title stays at Level1 for the same reason.
        StateManager.Instance.GameState = StateManager.State.End;

        LevelManager.Instance.NextLevel();
        f.Frame();

        var error = Assert.Single(f.Errors);
        Assert.Contains("Level/Level2", error);
        Assert.True(old.IsDestroyed);
        Assert.Empty(f.World.Find("Scene")!.Children);
        Assert.Equal(StateManager.State.End, StateManager.Instance.GameState);
        Assert.Equal("Level1", Hud.Title(f.World));
    }

    [Fact]
    public void RestartLevel_LogsErrorAndLaterLoadsStillWork_WhenSceneNodeIsGone()
    {
        var f = new GameFixture(_content.Root).Start();
        var scene = f.World.Find("Scene")!;
        var old = LevelManager.Instance.CurrentLevel;
        // An inactive Scene node counts as missing for the load, while the local reference still
        // allows it to be inspected and switched on again.
        scene.SetActive(false);

        LevelManager.Instance.RestartLevel();
        f.Frame();

        Assert.Contains(f.Errors, e => e.Contains("\"Scene\""));
        Assert.True(old.IsDestroyed);
        Assert.Empty(scene.Children);

        scene.SetActive(true);
        LevelManager.Instance.RestartLevel();
        f.Frame();
        Assert.Equal(new[] { "Level1" }, scene.Children.Select(c => c.Name));
    }
}
