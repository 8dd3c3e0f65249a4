namespace Runway.Engine;

/// <summary>Where static game code finds the platform services: those of the engine instance whose code runs now.</summary>
public static class Platform
{
    /// <summary>The services of <see cref="World.Current"/>; throws outside any engine instance's code.</summary>
    public static PlatformServices Current =>
        World.Current?.Platform ?? throw new InvalidOperationException("platform services asked for outside any engine instance's code");
}
