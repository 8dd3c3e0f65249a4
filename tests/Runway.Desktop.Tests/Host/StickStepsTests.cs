using Runway.Desktop.Host;

namespace Runway.Desktop.Tests.Host;

/// <summary>The pad's stick moves the menu's focus one entry per push, not one per frame held.</summary>
public sealed class StickStepsTests
{
    // The stick's readings frame by frame, and the steps they add up to.
    [Theory]
    [InlineData(new[] { 0f, 0.9f, 0.9f, 0.9f, 0.9f }, 1)]                 // held down: one step
    [InlineData(new[] { 0.9f, 0.1f, 0.9f, 0.1f, 0.9f }, 3)]               // pushed three times
    [InlineData(new[] { -0.8f, -1f, 0f, -0.7f }, -2)]                     // up twice
    [InlineData(new[] { 0.7f, 0.45f, 0.7f, 0.45f, 0.7f }, 1)]             // wobbling at the threshold: no chatter
    [InlineData(new[] { 0.9f, -0.9f, 0.9f }, 1)]                          // flicked across: each side steps
    [InlineData(new[] { 0.5f, 0.55f, -0.55f, float.NaN }, 0)]             // never past the threshold
    public void Read_StepsOncePerPush_ForReadings(float[] readings, int steps)
    {
        var stick = new StickSteps();
        Assert.Equal(steps, readings.Sum(stick.Read));
    }
}
