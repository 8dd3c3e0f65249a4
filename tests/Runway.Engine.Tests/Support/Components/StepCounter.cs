/*
 * Samples the world clock from inside the hooks so that tests can compare the values after running
 * frames. Entries at the same index in fixedDeltas and fixedFlags come from one physics step, and
 * those in frameDeltas and frameTimes from one frame.
 */
namespace Runway.Engine.Tests.Support.Components;

/// <summary>Records the clock as the physics and frame steps see it.</summary>
public sealed class StepCounter : Component
{
    public readonly List<float> fixedDeltas = new();
    public readonly List<bool> fixedFlags = new();
    public readonly List<float> frameDeltas = new();
    public readonly List<double> frameTimes = new();
    public readonly List<double> startTimes = new();

    protected override void Start() => startTimes.Add(Time.Now);

    protected override void FixedUpdate()
    {
        fixedDeltas.Add(Time.DeltaTime);
        fixedFlags.Add(Time.InFixedStep);
    }

    protected override void Update()
    {
        frameDeltas.Add(Time.DeltaTime);
        frameTimes.Add(Time.Now);
    }
}
