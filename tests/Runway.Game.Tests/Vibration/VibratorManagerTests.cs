/*
 * Checks the static VibratorManager through the haptics, preferences and device model that a
 * GameFixture sets up. Building a fixture is what puts that state in place for the static calls,
 * so each test makes one first, even where it discards the object. Tests that look at output keep
 * the fixture and read the recorded strings in Haptics.Played.
 */
using Runway.Engine;

namespace Runway.Game.Tests.Vibration;

public sealed class VibratorManagerTests
{
    /// <summary>
    /// The generation is the number between "iPhone" and the comma: 8 is refused and 9 accepted.
    /// The two-digit rows guard against comparing as text, where "10" would sort before "9". A
    /// missing comma or a non-numeric generation must give false, not throw.
    /// </summary>
    [Theory]
    [InlineData("iPhone9,1", true)]
    [InlineData("iPhone10,3", true)]
    [InlineData("iPhone12,8", true)]
    [InlineData("iPhone8,4", false)]
    [InlineData("iPhone7,2", false)]
    [InlineData("iPhone", false)]
    [InlineData("iPhone9", false)]
    [InlineData("Desktop", false)]
    [InlineData("iPhoneX,1", false)]
    [InlineData("iPad13,1", false)]
    [InlineData("iPod9,1", false)]
    public void IsTapticEngine_DependsOnPhoneGeneration(string model, bool expected)
    {
        _ = new GameFixture(deviceModel: model);

        Assert.Equal(expected, VibratorManager.IsTapticEngine());
    }

    [Theory]
    [InlineData("iPad7,3", true)]
    [InlineData("iPod9,1", true)]
    [InlineData("ipad", false)]
    [InlineData("iPhone10,3", false)]
    public void IsiPadOriPod_MatchesCaseSensitively(string model, bool expected)
    {
        _ = new GameFixture(deviceModel: model);

        Assert.Equal(expected, VibratorManager.IsiPadOriPod());
    }

    /// <summary>
    /// The first play must also wait a full interval, so an immediate pulse on the first call fails
    /// the test.
    /// </summary>
    [Fact]
    public void UpdateTrigger_PlaysAtMostOncePerInterval_WhenCalledEveryFrame()
    {
        const float interval = 0.5f;
        var f = new GameFixture();
        var playedAt = new List<float>();

        for (int frame = 0; frame <= 121; frame++)
        {
            int before = f.Haptics.Played.Count;
            VibratorManager.UpdateTrigger(0, interval);
            // The time is read before Frame moves the clock on, so it is the time at which
            // UpdateTrigger played.
            if (f.Haptics.Played.Count > before) playedAt.Add(f.World.Time.TimeSinceStart);
            f.Frame();
        }

        Assert.Equal(4, playedAt.Count);
        Assert.True(playedAt[0] >= interval - 1e-4f);
        // The small tolerance absorbs float rounding in the frame times.
        for (int i = 1; i < playedAt.Count; i++) Assert.True(playedAt[i] - playedAt[i - 1] >= interval - 1e-4f);
        Assert.All(f.Haptics.Played, p => Assert.Equal("transient 0", p));
    }

    // Anything stored under the key but the whole number 1 reads as off, whatever JSON the file holds; only an absent
    // key gives the default, on. The next toggle stores 1.
    [Theory]
    [InlineData(null, true)]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("2", false)]
    [InlineData("-1", false)]
    [InlineData("\"1\"", false)]
    [InlineData("\"0\"", false)]
    [InlineData("1.0", false)]
    [InlineData("0.0", false)]
    [InlineData("true", false)]
    [InlineData("1e10", false)]
    [InlineData("{}", false)]
    [InlineData("null", false)]
    public void VibratorEnable_ReadsOnlyAStoredOneAsOn_FromThePreferencesFile(string? stored, bool on)
    {
        string folder = Path.Combine(Path.GetTempPath(), "runway-vibration-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // A null argument leaves the key out but still gives a file to parse, while the string
            // "null" stores a JSON null under the key.
            string json = stored == null ? "{ \"Other\": 3 }" : $"{{ \"VibratorEnable\": {stored} }}";
            File.WriteAllText(Path.Combine(folder, FilePreferences.FileName), json);
            _ = new GameFixture(preferences: new FilePreferences(folder));

            Assert.Equal(on, VibratorManager.VibratorEnable);
            if (!on) VibratorManager.Switch();
            // A second FilePreferences on the same folder reads the file again, so this passes
            // only if Switch saved its change.
            _ = new GameFixture(preferences: new FilePreferences(folder));
            Assert.True(VibratorManager.VibratorEnable);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void ContinuousVibration_PassesValuesThrough_WhateverTheSetting()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("VibratorEnable", 0);
        var f = new GameFixture(preferences: prefs);

        VibratorManager.StartContinuousVibration(0.5f, 0.25f, 1.5f, false, null);
        VibratorManager.StopContinuousVibration();
        // With 0 stored this adds nothing to Played, in contrast to the two continuous calls
        // above.
        VibratorManager.Trigger(0);

        Assert.Equal(new[] { "continuous 0.5 0.25 1.5", "stop" }, f.Haptics.Played);
    }

    [Fact]
    public void BindEvent_TellsSubscriberNowAndOnEveryChange()
    {
        _ = new GameFixture();
        var seen = new List<bool>();

        VibratorManager.BindEvent(seen.Add);
        VibratorManager.Switch();
        VibratorManager.VibratorEnable = false;
        VibratorManager.BindEvent(null);

        // Binding reports the current true, Switch reports false, and assigning false again still
        // notifies. Binding null adds no entry and must not throw.
        Assert.Equal(new[] { true, false, false }, seen);
    }
}
