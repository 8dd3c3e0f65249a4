/*
 * Steps a CameraShake at 60 updates a second and samples the length of its offset, before the
 * trigger and until just past its duration.
 */
using Runway.Desktop.Juice;

namespace Runway.Desktop.Tests.Juice;

/// <summary>The view's shake on a fall: a kick that dies down exactly to rest.</summary>
public sealed class CameraShakeTests
{
    private const float Step = 1f / 60f;

    [Fact]
    public void Shake_MovesTheViewThenDiesDownToNothing_WithinItsDuration()
    {
        var shake = new CameraShake();
        shake.Update(Step);
        Assert.Equal(System.Numerics.Vector3.Zero, shake.Offset);

        shake.Trigger();
        var sizes = new List<float>();
        // Runs 0.1 s, about six steps, beyond the duration, so the last sample is taken at rest.
        for (float t = 0; t < CameraShake.Duration + 0.1f; t += Step)
        {
            shake.Update(Step);
            sizes.Add(shake.Offset.Length());
        }
        // Compares the peaks of the first and third quarters, since a single sample may catch the
        // swing near its middle.
        int quarter = sizes.Count / 4;

        Assert.True(sizes.Take(quarter).Max() > 0.1f, "a noticeable kick at first");
        Assert.True(sizes.Skip(2 * quarter).Take(quarter).Max() < sizes.Take(quarter).Max(), "dies down");
        Assert.Equal(0f, sizes[^1]);
        Assert.False(shake.Active);
    }
}
