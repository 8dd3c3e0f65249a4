using System.Collections;

namespace Runway.Engine;

/// <summary>A running step-wise routine; it ends when its iterator ends, its owner dies or the owner's node is switched off.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        Steps = steps;
    }

    internal Component Owner { get; }
    internal IEnumerator Steps { get; }
    internal double ResumeAt { get; set; }
    internal int AdvancedInFrame { get; set; }

    /// <summary>True once the routine has finished or was stopped.</summary>
    public bool Done { get; internal set; }
}
