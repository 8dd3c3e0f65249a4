namespace Runway.Engine;

/// <summary>A burst or stream of small particles, simulated headless and drawn by the host.</summary>
/// <remarks>
/// Particles live in world space: once emitted they no longer follow the node. Directions spread in a cone around
/// the node's world up (or in every direction with <see cref="sphere"/>). All randomness comes from the engine's
/// seeded source, so a run repeats exactly.
/// </remarks>
public sealed partial class ParticleEffect : Component
{
    /// <summary>Downward acceleration of <see cref="gravity"/> = 1, in units per second squared.</summary>
    public const float StandardGravity = 9.81f;
    /// <summary>Most particles one effect keeps alive; emission beyond it is dropped.</summary>
    public const int MaxParticles = 4096;

    /// <summary>Particles per burst.</summary>
    public int count = 20;
    /// <summary>Seconds each particle lives.</summary>
    public float lifetime = 1f;
    /// <summary>Fraction by which a particle's lifetime may randomly fall short of <see cref="lifetime"/> (0..1).</summary>
    public float lifetimeJitter;
    /// <summary>Start speed in units per second.</summary>
    public float speed = 3f;
    /// <summary>Fraction by which a particle's start speed varies either way (0..1).</summary>
    public float speedJitter;
    /// <summary>Largest angle in degrees between a particle's direction and the node's up.</summary>
    public float spread = 25f;
    /// <summary>Directions spread over the whole sphere instead of a cone.</summary>
    public bool sphere;
    /// <summary>Radius in world units of the ball around the node in which particles appear.</summary>
    public float radius;
    /// <summary>Gravity as a multiple of the standard gravity (pulls along world down).</summary>
    public float gravity;
    /// <summary>Fraction of the velocity lost per second (air drag).</summary>
    public float drag;
    /// <summary>Edge length at emission, in world units.</summary>
    public float startSize = 0.2f;
    /// <summary>Edge length at the end of life, in world units.</summary>
    public float endSize;
    /// <summary>Colour at emission.</summary>
    public Color startColor = Color.White;
    /// <summary>Colour at the end of life.</summary>
    public Color endColor = new(1, 1, 1, 0);
    /// <summary>When not empty, each particle picks one of these colours, tinting the start-to-end colour.</summary>
    public Color[] palette = Array.Empty<Color>();
    /// <summary>Largest roll speed in degrees per second, either way (for confetti).</summary>
    public float spin;
    /// <summary>Burst or stream.</summary>
    public ParticleEmission emission = ParticleEmission.Burst;
    /// <summary>Stream rate in particles per second.</summary>
    public float rate = 20f;
    /// <summary>Seconds a stream emits; with loop, also the interval between bursts.</summary>
    public float duration = 1f;
    /// <summary>Starts by itself whenever it becomes enabled.</summary>
    public bool playOnAwake;
    /// <summary>Emits again and again until stopped.</summary>
    public bool loop;

    /// <summary>Times Play started this effect.</summary>
    public int PlayCount { get; private set; }

    /// <summary>True while emitting or while any particle is alive.</summary>
    public bool IsPlaying => _emitting || _count > 0;

    /// <summary>True while new particles are still due.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>The live particles, for the renderer; valid until the next frame step.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    /// <summary>Starts the effect, and with withChildren the effects below it.</summary>
    public void Play(bool withChildren = true)
    {
        PlayCount++;
        Begin();
        if (!withChildren) return;
        foreach (var child in Node.Children)
            foreach (var e in child.GetComponentsInChildren<ParticleEffect>(true))
                if (e != this) e.Play(false);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => _emitting = false;

    /// <summary>Stops emitting and removes every live particle.</summary>
    public void Clear()
    {
        _emitting = false;
        _count = 0;
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (playOnAwake) Play(false);
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Clear();
}
