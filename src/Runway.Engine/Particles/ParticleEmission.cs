namespace Runway.Engine;

/// <summary>How an effect emits: all particles at once, or a steady stream.</summary>
public enum ParticleEmission
{
    /// <summary>All <c>count</c> particles at Play (and at the start of each loop).</summary>
    Burst,
    /// <summary><c>rate</c> particles per second for <c>duration</c> seconds (endlessly with loop).</summary>
    Stream,
}
