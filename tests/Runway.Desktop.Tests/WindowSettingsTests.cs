/*
 * Exercises WindowSettings over a preferences store, in memory for single-window cases and in a
 * real file for two windows sharing one. Values are written through one instance or directly by
 * key, then read through a fresh instance, so a pass shows they reached the store. Bounds is a
 * whole or nothing: a missing or out-of-range part makes it null.
 */
using Runway.Desktop.Host;
using Runway.Engine;

namespace Runway.Desktop.Tests;

/// <summary>The window's own settings in the shared settings store: read back as kept, damaged entries ignored.</summary>
public sealed class WindowSettingsTests
{
    private const string VibrationKey = "VibratorEnable";

    [Fact]
    public void Settings_ComeBackAsKept_AndStartOffWithNoPlace()
    {
        var store = new MemoryPreferences();
        var settings = new WindowSettings(store);
        Assert.False(settings.Muted);
        Assert.False(settings.FullScreen);
        Assert.Null(settings.Bounds);

        settings.Muted = true;
        settings.FullScreen = true;
        // The negative x must survive, since a window may stand left of the main screen's origin.
        settings.KeepBounds(-20, 30, 400, 700);

        var again = new WindowSettings(store);
        Assert.True(again.Muted);
        Assert.True(again.FullScreen);
        Assert.Equal((-20, 30, 400, 700), again.Bounds);
        Assert.Equal(1, store.GetInt(WindowSettings.MutedKey, 0));
    }

    /// <summary>
    /// Each row spoils one value and leaves the others plausible: width, height, x, then y.
    /// int.MinValue has no positive counterpart, so a range check through Math.Abs would throw on
    /// it.
    /// </summary>
    [Theory]
    [InlineData(10, 700, 0, 0)]
    [InlineData(400, 90000, 0, 0)]
    [InlineData(400, 700, 200000, 0)]
    [InlineData(400, 700, 0, int.MinValue)]
    public void Bounds_AreIgnored_WhenDamaged(int width, int height, int x, int y)
    {
        var store = new MemoryPreferences();
        store.SetInt(WindowSettings.WidthKey, width);
        store.SetInt(WindowSettings.HeightKey, height);
        store.SetInt(WindowSettings.XKey, x);
        store.SetInt(WindowSettings.YKey, y);

        Assert.Null(new WindowSettings(store).Bounds);
    }

    [Fact]
    public void Bounds_AreMissing_WhileAnyPartIsNotStored()
    {
        var store = new MemoryPreferences();
        store.SetInt(WindowSettings.WidthKey, 400);
        store.SetInt(WindowSettings.HeightKey, 700);
        // Y is left out, and its absence must not be read as a place at 0.
        store.SetInt(WindowSettings.XKey, 5);

        Assert.Null(new WindowSettings(store).Bounds);
    }

    // Window A switches vibration off and mutes; window B, opened before that, closes later after being moved: it
    // writes its place and nothing it only read at start.
    [Fact]
    public void ClosingWindow_KeepsAnotherWindowsChanges_ToKeysItNeverSet()
    {
        using var temp = new TempFolder();
        string folder = Path.Combine(temp.Root, "runway");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, FilePreferences.FileName),
            """{ "VibratorEnable": 1, "DesktopWindowX": 10, "DesktopWindowY": 20, "DesktopWindowWidth": 300, "DesktopWindowHeight": 500 }""");
        // Both stores are opened before either writes, so b holds the old vibration value and no
        // mute when it saves.
        var a = new FilePreferences(folder);
        var b = new FilePreferences(folder);

        a.SetInt(VibrationKey, 0);
        new WindowSettings(a).Muted = true;
        new WindowSettings(a).KeepBounds(10, 20, 300, 500);
        new WindowSettings(b).KeepBounds(50, 60, 300, 500);

        var after = new FilePreferences(folder);
        // The fallback of 1 differs from the expected 0, so a lost key fails here as surely as an
        // overwritten one.
        Assert.Equal(0, after.GetInt(VibrationKey, 1));
        Assert.True(new WindowSettings(after).Muted);
        Assert.Equal((50, 60, 300, 500), new WindowSettings(after).Bounds);
    }
}
