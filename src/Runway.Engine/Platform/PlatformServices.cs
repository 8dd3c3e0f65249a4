namespace Runway.Engine;

/// <summary>The services a device offers the game: preferences, haptics, model name, analytics, clock.</summary>
public sealed class PlatformServices
{
    /// <summary>The preferences store.</summary>
    public IPreferences Preferences { get; init; } = new MemoryPreferences();

    /// <summary>The haptics facility.</summary>
    public IHaptics Haptics { get; init; } = new RecordingHaptics();

    /// <summary>The device model name; "Desktop" unless the host says otherwise.</summary>
    public string DeviceModel { get; init; } = "Desktop";

    /// <summary>The analytics service.</summary>
    public IAnalytics Analytics { get; init; } = new LocalAnalytics();

    /// <summary>Engine clock in seconds since start; set by the engine instance that installs the services.</summary>
    public Func<float> Clock { get; set; } = () => 0f;
}
