/*
 * Checks the forward walk in a bare World: its length per physics step, its pace at different step
 * and frame lengths, and its absence when movement is off. Build returns a world that has already
 * started, with isMove not yet set, so a test switches movement on and then ticks.
 */
using Runway.Engine;

namespace Runway.Game.Tests.Player;

public class PlayerMoveBehaviourTests
{
    private static (World world, PlayerMoveBehaviour move) Build(float fixedStep, Vec3 start)
    {
        var world = new World(new WorldOptions { FixedStep = fixedStep, Assemblies = new[] { typeof(GameManager).Assembly } });
        var root = world.CreateNode("Player");
        root.LocalPosition = start;
        // Turned sideways: the forward step is along world +z whatever the root's rotation.
        root.LocalEulerAngles = new Vec3(0f, 90f, 0f);
        var move = root.AddComponent<PlayerMoveBehaviour>();
        // Start-up replaces this value: after the zero-length tick below, speed reads 0.075.
        move.speed = 5f;
        world.Tick(0f);
        return (world, move);
    }

    [Fact]
    public void ForwardStep_Advances0675AlongWorldZ_PerPhysicsStepOf002()
    {
        var (world, move) = Build(0.02f, new Vec3(1f, 2f, 3f));
        Assert.Equal(0.075f, move.speed);
        move.isMove = true;

        world.Tick(0.02f);

        Vec3 p = move.Node.Position;
        Assert.Equal(1f, p.x, 5);
        Assert.Equal(2f, p.y, 5);
        Assert.Equal(3.0675f, p.z, 4);
    }

    [Theory]
    [InlineData(0.02f, 50)]
    [InlineData(0.01f, 100)]
    [InlineData(0.05f, 20)]
    [InlineData(0.04f, 25)]
    public void ForwardStep_Covers3375UnitsPerSecond_WhateverTheStepLength(float step, int steps)
    {
        var (world, move) = Build(step, Vec3.Zero);
        move.isMove = true;

        // Each case adds up to one second, such as 20 steps of 0.05 s. A step of 0.02 s moves
        // 0.0675, and 0.0675 / 0.02 = 3.375 units per second.
        for (int i = 0; i < steps; i++) world.Tick(step);

        Assert.Equal(3.375f, move.Node.Position.z, 3);
    }

    // A slow machine's long frames: the walk keeps pace with game time, which tweens and delayed calls follow too.
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.2f)]
    [InlineData(0.25f)]
    [InlineData(1f / 3f)]
    [InlineData(0.5f)]
    public void ForwardStep_Covers3375UnitsPerGameSecond_AtEveryFrameLength(float frame)
    {
        var (world, move) = Build(0.02f, Vec3.Zero);
        move.isMove = true;
        double start = world.Time.Now;

        world.Tick(frame);
        for (int i = 0; i < 11; i++) world.Tick(frame);

        // Read from the world's clock, not worked out from the frame length, so the walk is held
        // to the game time that really passed.
        double seconds = world.Time.Now - start;
        // Within one physics step (0.0675 units) of the distance the game time asks for.
        Assert.Equal(3.375 * seconds, move.Node.Position.z, 0.07);
    }

    [Fact]
    public void ForwardStep_KeepsPositionExactly_WhenNotMoving()
    {
        var (world, move) = Build(0.02f, new Vec3(0.3f, 0f, 7.7f));
        Vec3 before = move.Node.Position;

        for (int i = 0; i < 60; i++) world.Tick(1f / 60f);

        // Compared without a tolerance, so even rounding drift from rewriting the position would
        // fail.
        Assert.Equal(before, move.Node.Position);
    }
}
