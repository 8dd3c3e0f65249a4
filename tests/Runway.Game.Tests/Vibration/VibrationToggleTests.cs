/*
 * Checks the vibration setting, the number it is stored as, and the button that shows and flips
 * it. Most tests build a GameFixture over a MemoryPreferences store and add a toggle through the
 * VibrationToggle helper, which also runs a frame. They then compare VibratorManager, the sprite,
 * the store and the haptics that were played. VibratorManager is static and follows the engine
 * created last, so the order in which fixtures are built matters wherever a test makes two.
 */
using Runway.Engine;

namespace Runway.Game.Tests.Vibration;

public sealed class VibrationToggleTests
{
    /// <summary>
    /// Must be the key the game itself uses; with any other, the stored values would go unseen and
    /// the cases for 0 and 7 would fail.
    /// </summary>
    private const string Key = "VibratorEnable";

    private static MemoryPreferences Store(int? stored)
    {
        var prefs = new MemoryPreferences();
        // Null leaves the key out altogether, which is a different case from a stored 0.
        if (stored is { } v) prefs.SetInt(Key, v);
        return prefs;
    }

    /// <summary>
    /// A missing key counts as on. Among stored numbers 1 is on, while 0 and also 7 read as off.
    /// </summary>
    [Theory]
    [InlineData(null, true, VibrationToggle.OnSprite)]
    [InlineData(1, true, VibrationToggle.OnSprite)]
    [InlineData(0, false, VibrationToggle.OffSprite)]
    [InlineData(7, false, VibrationToggle.OffSprite)]
    public void Toggle_ShowsStoredSetting_OnFirstFrame(int? stored, bool on, string sprite)
    {
        var f = new GameFixture(preferences: Store(stored));
        var toggle = VibrationToggle.Add(f);

        Assert.Equal(on, VibratorManager.VibratorEnable);
        Assert.Equal(sprite, VibrationToggle.Sprite(toggle));
    }

    /// <summary>
    /// With no stored value the setting is on, so a click stores 0 and plays nothing. From 0 or 7
    /// it is off, so a click stores 1 and plays one transient.
    /// </summary>
    [Theory]
    [InlineData(null, 0, VibrationToggle.OffSprite, new string[0])]
    [InlineData(0, 1, VibrationToggle.OnSprite, new[] { "transient 0" })]
    [InlineData(7, 1, VibrationToggle.OnSprite, new[] { "transient 0" })]
    public void Click_FlipsAndStoresSetting_AndTicksOnlyWhenSwitchedOn(int? stored, int storedAfter, string sprite, string[] played)
    {
        var prefs = Store(stored);
        var f = new GameFixture(preferences: prefs);
        var toggle = VibrationToggle.Add(f);

        VibrationToggle.Click(toggle);

        // The fallback of -1 tells a setting that was never written from a stored 0.
        Assert.Equal(storedAfter, prefs.GetInt(Key, -1));
        Assert.Equal(sprite, VibrationToggle.Sprite(toggle));
        Assert.Equal(played, f.Haptics.Played);
    }

    [Fact]
    public void Setting_SurvivesNewEngineInstance_OnSameStore()
    {
        var prefs = new MemoryPreferences();
        var first = new GameFixture(preferences: prefs);
        VibrationToggle.Click(VibrationToggle.Add(first));
        Assert.False(VibratorManager.VibratorEnable);

        // Only the preferences object is shared with the first engine, so the setting has to come
        // back from the store.
        var second = new GameFixture(preferences: prefs);
        var toggle = VibrationToggle.Add(second);

        Assert.Equal(VibrationToggle.OffSprite, VibrationToggle.Sprite(toggle));
        Assert.False(VibratorManager.VibratorEnable);
    }

    [Fact]
    public void NewEngineInstance_ReadsItsOwnStore_NotTheEarlierSetting()
    {
        var first = new GameFixture(preferences: Store(0));
        Assert.False(VibratorManager.VibratorEnable);

        // This store has no key, so the setting must return to its default of on; a value left
        // over from the first engine would still be off.
        var second = new GameFixture(preferences: Store(null));

        Assert.True(VibratorManager.VibratorEnable);
    }

    [Fact]
    public void Click_LogsErrorLineAndKeepsSetting_WhenHapticFails()
    {
        var f = new GameFixture(preferences: Store(0));
        var toggle = VibrationToggle.Add(f);
        // The setting starts off, so the click switches it on and plays a haptic, which now fails.
        // The failure must end up as a log line and not undo the switch or the sprite.
        f.Haptics.FailWith = "engine asleep";

        VibrationToggle.Click(toggle);

        Assert.True(f.World.Log.Contains("Error:engine asleep"));
        Assert.True(VibratorManager.VibratorEnable);
        Assert.Equal(VibrationToggle.OnSprite, VibrationToggle.Sprite(toggle));
    }

    [Theory]
    [InlineData("iPad7,3")]
    [InlineData("iPod9,1")]
    public void Toggle_IsSwitchedOffAndNeverSubscribes_OnPadOrPod(string model)
    {
        var f = new GameFixture(deviceModel: model);
        var toggle = VibrationToggle.Add(f);

        Assert.False(toggle.ActiveSelf);
        // Switching would redraw a toggle that listens, so the untouched sprite shows that this
        // one never subscribed.
        VibratorManager.Switch();
        Assert.Equal("", VibrationToggle.Sprite(toggle));
    }

    [Fact]
    public void HudToggle_FlipsSettingWithoutTouchingHud()
    {
        using var content = FlowContent.Create();
        var f = new GameFixture(content.Root).Start();
        var button = Hud.Node(f.World, "MainPanel", "VibratorBtn");
        // Both labels are read before the click, so the comparison at the end doesn't depend on
        // what the content puts in them.
        string title = Hud.Title(f.World), total = Hud.Diamonds(f.World).text;
        Assert.Equal(VibrationToggle.OnSprite, VibrationToggle.Sprite(button));

        VibrationToggle.Click(button);

        Assert.False(VibratorManager.VibratorEnable);
        Assert.Equal(VibrationToggle.OffSprite, VibrationToggle.Sprite(button));
        Assert.Equal(title, Hud.Title(f.World));
        Assert.Equal(total, Hud.Diamonds(f.World).text);
    }
}
