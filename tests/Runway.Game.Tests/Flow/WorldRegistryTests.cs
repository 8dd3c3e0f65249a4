/*
 * Builds two game worlds one after the other on the same thread and checks that static accessors,
 * startup, switch events and subscriber counts stay with the world whose code is running. The
 * accessor test puts a probe node into the first world, reads the static from inside the probe's
 * callback, and compares it with the value taken directly from that world. The other tests act on
 * one world, then check both. Build order matters throughout: the later world must exist before
 * the first one acts.
 */
using Runway.Bot.Headless;
using Runway.Engine;

namespace Runway.Game.Tests.Flow;

/// <summary>
/// The game's static accessors serve the engine instance whose code is running: a second instance built later on
/// the same thread does not take them over, in a frame or in a creation hook run outside one.
/// </summary>
public sealed class WorldRegistryTests
{
    private const string VibrationKey = "VibratorEnable";

    // What an accessor must give inside a world's code, read from that world itself, and the accessor.
    private static readonly Dictionary<string, (Func<World, object?> Own, Func<object?> Read)> Accessors = new()
    {
        ["current world"] = (w => w, () => World.Current),
        ["platform services"] = (w => w.Platform, () => Platform.Current),
        ["game manager"] = (w => w.FindComponent<GameManager>(), () => GameManager.Instance),
        ["level manager"] = (w => w.FindComponent<LevelManager>(), () => LevelManager.Instance),
        ["main panel"] = (w => w.FindComponent<MainPanel>(), () => MainPanel.Panel),
        ["vibration setting"] = (w => w.Platform.Preferences.GetInt(VibrationKey, 1) == 1, () => VibratorManager.VibratorEnable),
    };

    public enum Where { InAFrame, InACreationHook }

    /// <summary>
    /// Crosses each accessor name with both places: 6 names × 2 places = 12 cases. The test looks
    /// the delegates up again by name, so a new dictionary entry is covered without further
    /// changes.
    /// </summary>
    public static TheoryData<string, Where> Cases()
    {
        var data = new TheoryData<string, Where>();
        foreach (string name in Accessors.Keys)
            foreach (var where in Enum.GetValues<Where>())
                data.Add(name, where);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Accessor_ServesTheWorldWhoseCodeRuns_WhenAnotherWorldWasBuiltLater(string accessor, Where where)
    {
        // The first world's store says off, the later one's says nothing (on).
        var prefs = new MemoryPreferences();
        prefs.SetInt(VibrationKey, 0);
        var first = new GameFixture(preferences: prefs).Start();
        _ = new GameFixture().Start();
        var (own, read) = Accessors[accessor];
        object? seen = null;
        bool ran = false;

        var probeNode = first.World.CreateNode("Probe");
        // Kept inactive while the component is added, so that its awake hook waits for the
        // activation below, by which time the callback is set.
        probeNode.SetActive(false);
        var probe = probeNode.AddComponent<FrameProbe>();
        Action look = () => { seen = read(); ran = true; };
        if (where == Where.InAFrame) probe.OnFrame = look;
        else probe.OnAwake = look;
        probeNode.SetActive(true);
        // Only the in-a-frame case needs this; the creation hook has already run during
        // activation, outside any frame.
        first.Frame();

        // Without this, a probe that never ran would leave null, which would match a component the
        // world does not have.
        Assert.True(ran);
        Assert.Equal(own(first.World), seen);
    }

    [Fact]
    public void Analytics_StartOnceInTheirOwnWorld_WhenTheStartupLoadsAfterAnotherWorldWasBuilt()
    {
        var first = new GameFixture();
        var later = new GameFixture().Start();

        first.Start();

        // A startup that reached the later world's services instead would give 0 here and 2 there.
        Assert.Equal(1, ((LocalAnalytics)first.World.Platform.Analytics).InitializeCount);
        Assert.Equal(1, ((LocalAnalytics)later.World.Platform.Analytics).InitializeCount);
    }

    [Fact]
    public void Toggle_HearsItsOwnWorldsSwitch_WhenAnotherWorldWasBuiltAfterItSubscribed()
    {
        var first = new GameFixture();
        var toggle = VibrationToggle.Add(first);
        var later = new GameFixture();
        var laterToggle = VibrationToggle.Add(later);

        var probe = first.World.CreateNode("Probe").AddComponent<FrameProbe>();
        probe.OnFrame = VibratorManager.Switch;
        first.Frame();

        Assert.Equal(VibrationToggle.OffSprite, VibrationToggle.Sprite(toggle));
        Assert.Equal(VibrationToggle.OnSprite, VibrationToggle.Sprite(laterToggle));
        // The fallback of -1 tells a stored 0 (switched off) from a key that was never written.
        Assert.Equal(0, first.World.Platform.Preferences.GetInt(VibrationKey, -1));
        Assert.False(later.World.Platform.Preferences.HasKey(VibrationKey));
    }

    [Fact]
    public void LoadFigures_CountOnlyTheirOwnWorldsSubscribers_WhenAnotherWorldIsBuilt()
    {
        var first = new GameFixture().Start();
        int before = LoadFigures.Measure(first.World).Subscribers;

        var later = new GameFixture().Start();

        Assert.Equal(before, LoadFigures.Measure(first.World).Subscribers);
        // Both worlds start the same way, so a count shared between them would exceed the figure
        // measured with one.
        Assert.Equal(before, LoadFigures.Measure(later.World).Subscribers);
    }
}
