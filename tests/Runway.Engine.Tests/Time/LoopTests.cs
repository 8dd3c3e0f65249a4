/*
 * Pins down how Tick divides frame time into fixed physics steps and what the clock reads in each
 * phase. The tests attach a StepCounter, run frames of chosen lengths and compare its samples with
 * the world's own clock.
 */
namespace Runway.Engine.Tests.Time;

public class LoopTests
{
    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(50)]
    [InlineData(144)]
    [InlineData(7)]
    public void Tick_RunsFiftyPhysicsSteps_PerSecondOfFrames(int framesPerSecond)
    {
        var world = TestWorld.Create(fixedStep: 0.02f);
        var counter = world.CreateNode("c").AddComponent<StepCounter>();

        // The frames add up to one second, which holds 1 / 0.02 = 50 steps. Rounding in the summed
        // deltas must not lose or add a step, even at 7 frames a second, where a frame holds just
        // over seven.
        world.Frames(framesPerSecond, 1f / framesPerSecond);

        Assert.Equal(50, counter.fixedDeltas.Count);
        Assert.Equal(framesPerSecond, counter.frameDeltas.Count);
        Assert.Equal(1.0, world.Time.Now, 5);
        Assert.Equal(framesPerSecond, world.Time.FrameCount);
    }

    [Fact]
    public void DeltaTime_IsTheFixedStepInsidePhysicsSteps_AndTheFrameDeltaOutside()
    {
        var world = TestWorld.Create(fixedStep: 0.02f);
        var counter = world.CreateNode("c").AddComponent<StepCounter>();

        world.Frames(60);

        Assert.All(counter.fixedDeltas, d => Assert.Equal(0.02f, d));
        Assert.All(counter.fixedFlags, Assert.True);
        Assert.All(counter.frameDeltas, d => Assert.Equal(TestWorld.Frame, d));
        // The flag has to be cleared again once the Tick is over.
        Assert.False(world.Time.InFixedStep);
        Assert.Equal(0.02f, world.Time.FixedDeltaTime);
    }

    [Fact]
    public void Tick_ClampsALongFrame_AndRunsEveryPhysicsStepOfWhatIsLeft()
    {
        var world = TestWorld.Create(fixedStep: 0.02f);
        var counter = world.CreateNode("c").AddComponent<StepCounter>();

        world.Tick(2f);
        int stepsOfLongFrame = counter.fixedDeltas.Count;
        // A negative delta is clamped to zero: the frame still runs Update, but adds no time and
        // no physics step.
        world.Tick(-1f);
        int stepsOfEmptyFrame = counter.fixedDeltas.Count - stepsOfLongFrame;
        world.Frames(60);

        Assert.Equal(new[] { GameTime.MaxFrameDelta, 0f }, counter.frameDeltas.Take(2));
        // A third of a second holds 16 whole steps; the part of a step left over is kept for the next frame.
        Assert.Equal(16, stepsOfLongFrame);
        Assert.Equal(0, stepsOfEmptyFrame);
        // The clock stands at 1.3333 seconds, and 1.3333 / 0.02 = 66.67, so 66 whole steps have
        // run.
        Assert.Equal(66, counter.fixedDeltas.Count);
        Assert.Equal(GameTime.MaxFrameDelta + 1.0, world.Time.Now, 5);
    }

    // Physics time never falls behind game time by a step or more, whatever frame length the clamp lets through.
    [Theory]
    [InlineData(0.2f, 0.02f)]
    [InlineData(0.25f, 0.02f)]
    [InlineData(1f / 3f, 0.02f)]
    [InlineData(1f / 3f, 0.01f)]
    [InlineData(0.3f, 0.0125f)]
    public void Tick_KeepsPhysicsTimeWithGameTime_AtLongFrames(float frame, float step)
    {
        var world = TestWorld.Create(fixedStep: step);
        var counter = world.CreateNode("c").AddComponent<StepCounter>();

        // Thirty frames let a small loss per frame add up. At 0.25 with step 0.02 a frame holds
        // 12.5 steps, so half a step must carry over; the total is 7.5 seconds, or 375 steps.
        world.Frames(30, frame);

        double physics = counter.fixedDeltas.Count * (double)step;
        // The small negative bound allows for float rounding when the two times meet.
        Assert.InRange(world.Time.Now - physics, -1e-4, step);
    }

    [Fact]
    public void Start_SeesTheClockOfTheFrameItRunsIn()
    {
        var world = TestWorld.Create();
        // Running frames first moves the clock off zero, so a Start that saw an earlier frame's
        // time would differ from the first Update.
        world.Frames(10);
        var counter = world.CreateNode("c").AddComponent<StepCounter>();

        world.Tick(TestWorld.Frame);

        Assert.Equal(counter.frameTimes[0], counter.startTimes[0]);
    }
}
