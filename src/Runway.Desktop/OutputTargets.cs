using Runway.Bot;
using Runway.Engine;

namespace Runway.Desktop;

/// <summary>
/// The files a run writes at its end, tried before it starts: a target that cannot be written is found at once,
/// not after a whole game has been played or a long fuzz has run.
/// </summary>
public static class OutputTargets
{
    /// <summary>Probes every file the run will write (a report probes its own folder); throws <see cref="FileWriteException"/>.</summary>
    public static void Probe(LaunchOptions o, RunMode mode)
    {
        foreach (string? path in new[] { o.Record, o.Dump, o.Screenshot })
            if (path != null) SafeFile.Probe(path);
        // A failed fuzz run's script goes into the current folder, under a seed not known before the run.
        if (mode == RunMode.Fuzz) SafeFile.ProbeFolder(Directory.GetCurrentDirectory());
    }
}
