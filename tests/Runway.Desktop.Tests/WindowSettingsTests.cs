/*
 * Checks WindowSettings against an in-memory store. Values are written through one instance or
 * straight into the store under its keys, then read through a new instance. Bounds come back only
 * when all four parts are stored and plausible, otherwise as null.
 */
using Runway.Desktop.Host;
using Runway.Engine;

namespace Runway.Desktop.Tests;

/// <summary>The window's own settings in the shared settings store: read back as kept, damaged entries ignored.</summary>
public sealed class WindowSettingsTests
{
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
        settings.KeepBounds(-20, 30, 400, 700);

        // A second instance on the same store shows that the values were stored and not just held
        // by the first.
        var again = new WindowSettings(store);
        Assert.True(again.Muted);
        Assert.True(again.FullScreen);
        Assert.Equal((-20, 30, 400, 700), again.Bounds);
        Assert.Equal(1, store.GetInt(WindowSettings.MutedKey, 0));
    }

    [Theory]
    [InlineData(10, 700, 0, 0)]
    [InlineData(400, 90000, 0, 0)]
    [InlineData(400, 700, 200000, 0)]
    [InlineData(400, 700, 0, int.MinValue)]
    public void Bounds_AreIgnored_WhenDamaged(int width, int height, int x, int y)
    {
        // Each case spoils one part and leaves the other three plausible. int.MinValue has no
        // positive counterpart, so a range check through Math.Abs would throw on it.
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
        // Y is left out on purpose; three valid parts must not yield a place with a made-up
        // fourth.
        store.SetInt(WindowSettings.XKey, 5);

        Assert.Null(new WindowSettings(store).Bounds);
    }
}
