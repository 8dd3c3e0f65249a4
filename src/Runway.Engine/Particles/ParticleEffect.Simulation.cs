/*
 * Simulates the particles on the CPU in one array whose first _count slots are the live ones.
 * Begin resets the emission state, sizes the pool and fires the first burst. After that, each
 * Update ages, moves and recolours the live particles, then lets Emission add new ones while
 * _emitting is set. Emit fills the slots after _count, and Shade derives size and colour from age,
 * both at birth and on each later step.
 */
using System.Runtime.CompilerServices;
namespace Runway.Engine;

public sealed partial class ParticleEffect
{
    private const float DegToRad = MathF.PI / 180f;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private bool _emitting;
    private float _emitClock;
    /// <summary>
    /// Fraction of a particle owed by the stream, carried between steps. At rate 20 and 0.016 s
    /// steps, 0.32 accrues per step, so the fourth step emits one and keeps 0.28.
    /// </summary>
    private float _streamDebt;

    private void Begin()
    {
        _emitting = true;
        _emitClock = 0;
        _streamDebt = 0;
        // Particles from an earlier run stay alive on a replay, so their slots are added to the
        // new demand.
        Reserve(_count + ExpectedAlive());
        if (emission == ParticleEmission.Burst) Emit(Math.Max(0, count));
        if (emission == ParticleEmission.Burst && !loop) _emitting = false;
    }

    // Most particles one run keeps alive at once, so the pool is sized at Play and frame steps do not allocate.
    private int ExpectedAlive()
    {
        float life = Math.Max(0f, lifetime);
        int n;
        // Looping bursts overlap: with count 20, lifetime 1 and duration 0.4 this gives 20 * (3 +
        // 1) = 80.
        if (emission == ParticleEmission.Burst)
            n = Math.Max(0, count) * (loop && duration > 0 ? (int)MathF.Ceiling(life / duration) + 1 : 1);
        else
            n = (int)MathF.Ceiling(Math.Max(0f, rate) * (loop ? life : Math.Min(life, Math.Max(0f, duration)))) + 1;
        return Math.Min(n, MaxParticles);
    }

    private void Reserve(int capacity)
    {
        capacity = Math.Min(capacity, MaxParticles);
        if (_particles.Length >= capacity) return;
        var grown = new Particle[Math.Max(capacity, _particles.Length * 2)];
        Array.Copy(_particles, grown, _count);
        _particles = grown;
    }

    /// <inheritdoc />
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        // Runs before Emission, so particles born in this step are not aged or moved until the
        // next one.
        Simulate(dt);
        if (_emitting) Emission(dt);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Simulate(float dt)
    {
        Vec3 pull = Vec3.Down * (gravity * StandardGravity * dt);
        // The floor at zero keeps a long step with strong drag from reversing the velocity.
        float keep = drag > 0 ? MathF.Max(0f, 1f - drag * dt) : 1f;
        int alive = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime) continue;
            p.velocity = (p.velocity + pull) * keep;
            p.position += p.velocity * dt;
            p.rotation += p.spin * dt;
            Shade(ref p);
            // Compacting in place keeps the emission order, so draws and runs repeat exactly.
            if (alive != i) _particles[alive] = p;
            alive++;
        }
        _count = alive;
    }

    private void Emission(float dt)
    {
        _emitClock += dt;
        if (emission == ParticleEmission.Stream)
        {
            // Counts only the part of the step inside the duration: if the clock goes from 0.95 to
            // 1.05 with duration 1, 0.05 s is active.
            float active = loop ? dt : Math.Max(0f, dt - Math.Max(0f, _emitClock - duration));
            _streamDebt += Math.Max(0f, rate) * active;
            int due = (int)_streamDebt;
            _streamDebt -= due;
            Emit(due);
            if (!loop && _emitClock >= duration) _emitting = false;
            return;
        }
        // A looping burst fires again at every interval.
        if (duration <= 0) { _emitting = false; return; }
        // A step longer than the interval fires several bursts, and the remainder stays on the
        // clock.
        while (_emitClock >= duration)
        {
            _emitClock -= duration;
            Emit(Math.Max(0, count));
        }
    }

    private void Emit(int n)
    {
        if (n <= 0) return;
        if (_count + n > _particles.Length) Reserve(_count + n);
        // Drops whatever the pool still cannot hold after Reserve.
        n = Math.Min(n, _particles.Length - _count);
        Vec3 origin = Node.Position;
        var rotation = Node.Rotation;
        float life = Math.Max(0f, lifetime);
        for (int i = 0; i < n; i++)
        {
            ref var p = ref _particles[_count++];
            Vec3 dir = sphere ? RandomUnit() : Engine.Rotation.Rotate(rotation, RandomInCone());
            // The cube root spreads points evenly through the ball's volume; without it they would
            // crowd the centre.
            p.position = radius > 0 ? origin + RandomUnit() * (radius * MathF.Cbrt(Random.Value)) : origin;
            p.velocity = dir * (speed * (1f + speedJitter * Random.Range(-1f, 1f)));
            p.age = 0;
            p.lifetime = life * (1f - Math.Clamp(lifetimeJitter, 0f, 1f) * Random.Value);
            p.spin = spin * Random.Range(-1f, 1f);
            p.rotation = spin != 0 ? Random.Range(0f, 360f) : 0f;
            p.tint = palette.Length > 0 ? palette[Random.Range(0, palette.Length)] : Color.White;
            // Needs age, lifetime and tint already set, since the slot may hold a dead particle's
            // values.
            Shade(ref p);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Shade(ref Particle p)
    {
        float t = p.Progress;
        p.size = startSize + (endSize - startSize) * t;
        var c = Color.Lerp(startColor, endColor, t);
        p.color = new Color(c.r * p.tint.r, c.g * p.tint.g, c.b * p.tint.b, c.a * p.tint.a);
    }

    // Uniform over the spherical cap of half-angle `spread` around local up.
    private Vec3 RandomInCone()
    {
        float cosMax = MathF.Cos(Math.Clamp(spread, 0f, 180f) * DegToRad);
        // Equal steps in cosine cover equal areas of the sphere, so directions do not bunch around
        // the axis. A spread of 90 draws cos from 0 to 1.
        float cos = 1f - Random.Value * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = Random.Range(0f, 2f * MathF.PI);
        return new Vec3(sin * MathF.Cos(phi), cos, sin * MathF.Sin(phi));
    }

    /// <summary>
    /// Uniform direction on the unit sphere, by the same equal-area rule applied to z over its full
    /// range.
    /// </summary>
    private Vec3 RandomUnit()
    {
        float z = Random.Range(-1f, 1f);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        float phi = Random.Range(0f, 2f * MathF.PI);
        return new Vec3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }
}
