/*
 * Checks how ParticleEffect spawns, moves and retires particles in a test World stepped by hand.
 * Each effect is set up through public fields, started with Play, and then advanced by ticking the
 * world, so expected values follow from the number of frames at 1/60 s. Play itself spawns a
 * burst, while a stream emits during later ticks.
 */
namespace Runway.Engine.Tests.Services;

public sealed class ParticleEffectTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Without spread, particles leave along the node's up axis, which lets a test predict
    /// positions and speeds.
    /// </summary>
    private static ParticleEffect Effect(World w, string name, SceneNode? parent = null)
    {
        var fx = w.CreateNode(name, parent).AddComponent<ParticleEffect>();
        fx.spread = 0;
        return fx;
    }

    [Fact]
    public void Burst_SpawnsOnPlayAndExpiresOnTheFrameItsLifetimeEnds()
    {
        var w = TestWorld.Create(_dir.Root);
        var fx = Effect(w, "Sparks");
        fx.Node.Position = new Vec3(1, 2, 3);
        fx.count = 12;
        fx.speed = 6;
        // Between 15 and 16 frames of 1/60 s.
        fx.lifetime = 0.2583f;
        w.Tick(TestWorld.Frame);
        Assert.Equal(0, fx.ParticleCount);

        fx.Play();
        // The burst is there before another tick, and with nothing left to emit the effect plays
        // on only until its particles are gone.
        Assert.Equal(12, fx.ParticleCount);
        Assert.True(fx.IsPlaying);
        Assert.False(fx.IsEmitting);

        w.Tick(TestWorld.Frame);
        foreach (var p in fx.Particles)
        {
            // No spread: straight along the node's up at the start speed.
            Assert.Equal(2f + 6f * TestWorld.Frame, p.position.y, 4);
            Assert.Equal(1f, p.position.x, 4);
        }
        // With the tick above this makes 15 frames, 0.25 s; the tick after reaches about 0.267 s
        // and passes the lifetime of 0.2583 s.
        w.Frames(14);
        Assert.Equal(12, fx.ParticleCount);
        w.Tick(TestWorld.Frame);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void Particles_FollowGravityAndBlendSizeAndColour_OverTheirLife()
    {
        var w = TestWorld.Create(_dir.Root);
        var fx = Effect(w, "Dust");
        fx.count = 1;
        fx.speed = 0;
        fx.gravity = 1;
        fx.lifetime = 1;
        fx.startSize = 1;
        fx.endSize = 0;
        fx.startColor = new Color(1, 0, 0);
        fx.endColor = new Color(0, 0, 1);
        fx.Play();
        // Half the lifetime of 1 s, so size, red and blue should each be near 0.5.
        w.Frames(30);

        var p = fx.Particles[0];
        float t = 30 * TestWorld.Frame;
        Assert.Equal(-ParticleEffect.StandardGravity * t, p.velocity.y, 3);
        Assert.Equal(1f - t, p.size, 3);
        Assert.Equal(1f - t, p.color.r, 3);
        Assert.Equal(t, p.color.b, 3);
    }

    [Fact]
    public void Stream_EmitsAtItsRateForItsDuration()
    {
        var w = TestWorld.Create(_dir.Root);
        var fx = Effect(w, "Trail");
        fx.emission = ParticleEmission.Stream;
        fx.rate = 40;
        fx.duration = 0.5f;
        fx.lifetime = 5;
        fx.Play();
        Assert.Equal(0, fx.ParticleCount);

        w.Frames(15);
        // 40 per second for 0.25 s is 10; 9 is allowed because summed float steps may fall just
        // short of the last one.
        Assert.InRange(fx.ParticleCount, 9, 10);
        w.Frames(15);
        Assert.InRange(fx.ParticleCount, 19, 20);
        Assert.False(fx.IsEmitting);
        int emitted = fx.ParticleCount;
        w.Frames(30);
        // A lifetime of 5 s outlasts the 1 s simulated, so an unchanged count means nothing was
        // emitted after the duration.
        Assert.Equal(emitted, fx.ParticleCount);
    }

    [Fact]
    public void Play_StartsEffectsBelow_OnlyWithChildren()
    {
        var w = TestWorld.Create(_dir.Root);
        var top = Effect(w, "Top");
        var mid = Effect(w, "Mid", top.Node);
        var deep = Effect(w, "Deep", mid.Node);

        top.Play(withChildren: false);
        Assert.Equal((1, 0, 0), (top.PlayCount, mid.PlayCount, deep.PlayCount));
        // The default includes children and goes down the whole tree, so Deep starts although it
        // is a grandchild of Top.
        top.Play();
        Assert.Equal((2, 1, 1), (top.PlayCount, mid.PlayCount, deep.PlayCount));
        Assert.True(deep.IsPlaying);
    }

    [Fact]
    public void Emission_RepeatsExactly_ForTheSameSeed()
    {
        Vec3[] Run()
        {
            var w = TestWorld.Create(_dir.Root, seed: 7);
            var fx = Effect(w, "Confetti");
            fx.sphere = true;
            fx.speedJitter = 0.5f;
            fx.radius = 0.3f;
            fx.Play();
            w.Frames(5);
            return fx.Particles.ToArray().Select(p => p.position).ToArray();
        }

        var a = Run();
        Assert.Equal(a, Run());
        Assert.True(a.Distinct().Count() > 1, "particles take different directions");
    }
}
