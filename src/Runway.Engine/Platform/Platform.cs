namespace Runway.Engine;

/// <summary>Where static game code finds the platform services: those of the latest engine instance.</summary>
public static class Platform
{
    /// <summary>The current services.</summary>
    public static PlatformServices Current { get; set; } = new();
}
