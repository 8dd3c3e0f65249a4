namespace Runway.Bot;

/// <summary>A run that needs a level stopped because none could be loaded; the message says why.</summary>
public sealed class LevelLoadException : Exception
{
    public LevelLoadException(string cause) : base($"no level in play: {cause}") => Cause = cause;

    /// <summary>The error the failed load logged.</summary>
    public string Cause { get; }
}
