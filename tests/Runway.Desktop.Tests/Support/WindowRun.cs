namespace Runway.Desktop.Tests.Support;

/// <summary>How a window run is set up: the virtual screen, the environment and an optional driver script.</summary>
public sealed record WindowRun
{
    /// <summary>The virtual screen, WIDTHxHEIGHTxDEPTH; larger than any test window unless a test wants otherwise.</summary>
    public string Screen { get; init; } = "1280x1024x24";

    /// <summary>Variables to set for the game; a null value removes the variable.</summary>
    public IReadOnlyDictionary<string, string?> Environment { get; init; } = new Dictionary<string, string?>();

    /// <summary>
    /// A shell script run under the X server instead of the game, with the game's command line as its arguments
    /// ("$@"), for tests that act on the window while the game runs.
    /// </summary>
    public string? Driver { get; init; }

    /// <summary>How long the run may take; null for the usual limit (long recorded runs need more).</summary>
    public TimeSpan? Timeout { get; init; }
}
