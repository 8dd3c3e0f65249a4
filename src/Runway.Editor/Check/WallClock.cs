using System.Diagnostics;

namespace Runway.Editor;

/// <summary>Real time, from a monotonic clock.</summary>
public sealed class WallClock : IEditorClock
{
    /// <inheritdoc/>
    public double Seconds => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
}
