/*
 * Drives the win, fail and main panels of a started game the way a player would, by clicking or
 * tapping their buttons, and checks the labels, the level and the animations that result. For each
 * test case xUnit builds a new instance, which creates a content folder, starts a game fixture on
 * it and deletes the folder on dispose. Tests reach panels and levels through static members such
 * as WinPanel.Panel and LevelManager.Instance, and scene nodes through the Hud helper and World.
 * Most act, advance the fixture by frames or seconds, then assert.
 */
using Runway.Engine;

namespace Runway.Game.Tests.UI;

public sealed class GamePanelTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the folder exists by the time its
    /// Root is handed to the fixture.
    /// </summary>
    private readonly TempFolder _content = FlowContent.Create();
    private readonly GameFixture _f;

    public GamePanelTests() => _f = new GameFixture(_content.Root).Start();

    public void Dispose() => _content.Dispose();

    private World World => _f.World;

    [Fact]
    public void Startup_FilesThreePanels_WithOnlyTheHudShown()
    {
        Assert.True(MainPanel.Panel.isShowIng);
        Assert.False(WinPanel.Panel.isShowIng);
        Assert.False(FailPanel.Panel.isShowIng);
        Assert.False(Hud.Panel(World, "WinPanel").ActiveSelf);
        Assert.False(Hud.Panel(World, "FailPanel").ActiveSelf);
    }

    [Theory]
    [InlineData("fell", "Not enough followers")]
    [InlineData("outnumbered", "Outnumbered")]
    [InlineData("fell, then shown naming none", "")]
    public void FailPanel_SetsItsReasonLabel_FromTheLossItWasShownFor(string shows, string expected)
    {
        // The first and third rows both start with "fell", so the third shows a real reason before
        // it is hidden and shown again with no arguments. Its empty expected text then proves that
        // the earlier reason does not linger.
        FailPanel.ShowPanel(new object[] { shows.StartsWith("fell") ? LevelLoss.Fell : LevelLoss.Outnumbered });
        if (shows.Contains("none"))
        {
            FailPanel.HidePanel(null);
            FailPanel.ShowPanel(Array.Empty<object>());
        }

        Assert.Equal(expected, Hud.Label(World, "FailPanel", "ReasonText").text);
    }

    [Fact]
    public void NextButton_LoadsNextLevelThenAddsReward_AndHidesPanel()
    {
        Hud.Diamonds(World).text = "120";
        WinPanel.Panel.ResetRewardNum(80);
        WinPanel.ShowPanel(Array.Empty<object>());
        string? totalDuringLoad = null;
        // Samples the diamond total at the moment "Level2" is logged, which fixes the order: 120
        // there and 200 (120 + 80) afterwards means the level loads before the reward is added. If
        // that line is never logged, the sample stays null and the test fails.
        World.Log.LineWritten += line =>
        {
            if (line.Message == "Level2") totalDuringLoad = Hud.Diamonds(World).text;
        };

        Assert.Equal("80", Hud.Label(World, "WinPanel", "RewardImg/RewardNumText").text);
        Hud.Click(World, "WinPanel", "NextBtn");
        _f.Frame();

        Assert.Equal("120", totalDuringLoad);
        Assert.Equal("200", Hud.Diamonds(World).text);
        Assert.Equal("Level2", LevelManager.Instance.CurrentLevel.Name);
        Assert.Equal("Level2", Hud.Title(World));
        Assert.False(Hud.Panel(World, "WinPanel").ActiveSelf);
        Assert.False(WinPanel.Panel.isShowIng);
    }

    [Fact]
    public void NextButton_KeepsTotalAndLogsOneError_WhenLabelIsNotAnInteger()
    {
        Hud.Diamonds(World).text = "12 gems";
        WinPanel.Panel.ResetRewardNum(80);
        WinPanel.ShowPanel(Array.Empty<object>());

        Hud.Click(World, "WinPanel", "NextBtn");
        _f.Frame();

        Assert.Equal("12 gems", Hud.Diamonds(World).text);
        // Assert.Single returns the one logged error, so this checks both the count and that the
        // message quotes the unreadable label. The level must still advance and the panel still
        // close.
        Assert.Contains("12 gems", Assert.Single(_f.Errors));
        Assert.Equal(2, LevelManager.Instance.CurrentLevelNum);
        Assert.False(Hud.Panel(World, "WinPanel").ActiveSelf);
    }

    [Fact]
    public void RetryButton_RebuildsSameLevelWithSameTitle_AndHidesPanel()
    {
        // Moves off the first level, so a retry that went back to the start would be caught by the
        // name and title checks.
        LevelManager.Instance.NextLevel();
        _f.Frame();
        var before = LevelManager.Instance.CurrentLevel;
        Hud.Diamonds(World).text = "40";
        FailPanel.ShowPanel(Array.Empty<object>());

        Hud.Click(World, "FailPanel", "RetryBtn");
        _f.Frame();

        Assert.True(before.IsDestroyed);
        Assert.Equal("Level2", LevelManager.Instance.CurrentLevel.Name);
        Assert.Equal("Level2", Hud.Title(World));
        Assert.Equal("40", Hud.Diamonds(World).text);
        Assert.False(Hud.Panel(World, "FailPanel").ActiveSelf);
    }

    [Theory]
    [InlineData("WinPanel", "HappyImg")]
    [InlineData("FailPanel", "SadImg")]
    public void Hide_LeavesFaceUprightAndStill_HoweverFarPunchTurnedIt(string panel, string face)
    {
        var node = Hud.Node(World, panel, face);
        Action show = panel == "WinPanel" ? () => WinPanel.ShowPanel(Array.Empty<object>()) : () => FailPanel.ShowPanel(Array.Empty<object>());
        Action hide = panel == "WinPanel" ? () => WinPanel.HidePanel(null) : () => FailPanel.HidePanel(null);

        show();
        _f.Seconds(0.3f);
        // Confirms the punch has really turned the face, otherwise the upright check after hiding
        // would prove nothing.
        Assert.NotEqual(Vec3.Zero, node.LocalEulerAngles);
        hide();
        _f.Frame();

        Assert.Equal(Vec3.Zero, node.LocalEulerAngles);
        Assert.False(World.Tweens.IsTweening(node));
    }

    [Fact]
    public void ShowStart_RunsOnePulseUpTo1Point1_AfterRepeatedLoads()
    {
        var start = Hud.Node(World, "MainPanel", "StartImg");
        // Baseline for the leak check below: a load that left an extra pulse running would raise
        // this count.
        int tweensAfterFirstLoad = World.Tweens.ActiveCount;
        MainPanel.Panel.HideStart();
        Assert.False(start.ActiveSelf);

        for (int i = 0; i < 3; i++)
        {
            // Lets time pass between loads, so that each restart can meet the pulse partway and
            // must still bring the scale back to exactly one.
            _f.Seconds(0.4f);
            LevelManager.Instance.RestartLevel();
        }
        Assert.True(start.ActiveSelf);
        Assert.Equal(Vec3.One, start.LocalScale);
        Assert.Equal(tweensAfterFirstLoad, World.Tweens.ActiveCount);

        // The starting extremes make the first sample replace both values. The ranges leave slack
        // because frames need not land exactly on the peak of 1.1 or the low of 1.
        float top = 0f, bottom = float.MaxValue;
        for (int i = 0; i < 240; i++)
        {
            _f.Frame();
            top = MathF.Max(top, start.LocalScale.x);
            bottom = MathF.Min(bottom, start.LocalScale.x);
        }
        Assert.InRange(top, 1.09f, 1.1001f);
        Assert.InRange(bottom, 0.9999f, 1.01f);
    }

    [Theory]
    [InlineData("WinPanel", "NextBtn")]
    [InlineData("FailPanel", "RetryBtn")]
    public void Tap_OnPanelButtonCentre_ReachesItsButton(string panel, string button)
    {
        Hud.Panel(World, panel).GetComponent<Ovra.UIPanel>()!.Show(Array.Empty<object>());
        _f.Frame();
        var centre = Hud.Node(World, panel, button).GetComponent<RectNode>()!.ScreenRect.center;
        // Next and retry both replace the level, so its destruction shows for either row that the
        // tap reached the button.
        var before = LevelManager.Instance.CurrentLevel;

        _f.Tap(centre.x, centre.y);
        _f.Frame();

        Assert.True(before.IsDestroyed);
        Assert.False(Hud.Panel(World, panel).ActiveSelf);
    }

    [Fact]
    public void Tap_OnVibrationButton_TogglesSetting()
    {
        var centre = Hud.Node(World, "MainPanel", "VibratorBtn").GetComponent<RectNode>()!.ScreenRect.center;
        // The setting is static, so its starting value is checked first; otherwise one already off
        // could pass without the tap doing anything.
        Assert.True(VibratorManager.VibratorEnable);

        _f.Tap(centre.x, centre.y);

        Assert.False(VibratorManager.VibratorEnable);
    }
}
