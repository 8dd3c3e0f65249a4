namespace Runway.Editor;

/// <summary>The time the background check waits on after a change; a test gives its own.</summary>
public interface IEditorClock
{
    /// <summary>Seconds since some fixed moment, never going back.</summary>
    double Seconds { get; }
}
