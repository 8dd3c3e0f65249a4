using System.Reflection;

namespace Runway.Engine;

/// <summary>How to build an engine instance.</summary>
public sealed class WorldOptions
{
    /// <summary>The content folder (holding Startup.json, Level/, Follow/...).</summary>
    public string ContentRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Seed of the random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Assemblies whose component classes content may name.</summary>
    public IReadOnlyList<Assembly> Assemblies { get; init; } = Array.Empty<Assembly>();

    /// <summary>Preferences, haptics, device model and analytics.</summary>
    public PlatformServices Platform { get; init; } = new();

    /// <summary>Length of one physics step in seconds; each frame runs as many as its length holds.</summary>
    public float FixedStep { get; init; } = 0.02f;

    /// <summary>
    /// Tweens add up their frame steps in floats, as builds before fixed game frames did, so a 1 s tween at 1/60 s
    /// ends a frame late; set only to replay recordings those builds made.
    /// </summary>
    public bool FloatTweenClock { get; init; }
}
