namespace Runway.Engine;

/// <summary>A burst or stream of small particles, simulated headless and drawn by the host.</summary>
public sealed partial class ParticleEffect : Component
{
    /// <summary>Times Play started this effect.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Starts the effect, and with withChildren the effects below it.</summary>
    public void Play(bool withChildren = true)
    {
        PlayCount++;
        if (!withChildren) return;
        foreach (var child in Node.Children)
        foreach (var e in child.GetComponentsInChildren<ParticleEffect>(true))
            if (e != this) e.Play(false);
    }
}
