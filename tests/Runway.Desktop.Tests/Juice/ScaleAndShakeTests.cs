/*
 * Steps Pop and CameraShake by hand at 60 frames a second, with no world or session. Each is
 * checked at rest first, then triggered and sampled every frame until past its duration. The
 * samples must show a clear movement and then a return to rest.
 */
using Runway.Desktop.Juice;

namespace Runway.Desktop.Tests.Juice;

/// <summary>The one-shot motions: the counter's pop and the view's shake both settle exactly back to rest.</summary>
public sealed class ScaleAndShakeTests
{
    private const float Step = 1f / 60f;

    [Fact]
    public void Pop_BumpsUpAndSettlesOnOne_AfterItsDuration()
    {
        // Lasts 0.3 s and peaks at 1.3 times the size.
        var pop = new Pop(0.3f, 1.3f);
        pop.Update(Step);
        Assert.Equal(1f, pop.Scale);

        pop.Trigger();
        float highest = 1f;
        // 30 frames are 0.5 s, well past the 0.3 s the pop lasts.
        for (int i = 0; i < 30; i++)
        {
            pop.Update(Step);
            highest = MathF.Max(highest, pop.Scale);
        }

        // The lower bound leaves room for the peak falling between two frames.
        Assert.InRange(highest, 1.25f, 1.3f);
        Assert.False(pop.Active);
        Assert.Equal(1f, pop.Scale, 4);
    }

    [Fact]
    public void Shake_MovesTheViewThenDiesDownToNothing_WithinItsDuration()
    {
        var shake = new CameraShake();
        shake.Update(Step);
        Assert.Equal(System.Numerics.Vector3.Zero, shake.Offset);

        shake.Trigger();
        var sizes = new List<float>();
        // Runs 0.1 s past the end, so the last sample must be exactly zero.
        for (float t = 0; t < CameraShake.Duration + 0.1f; t += Step)
        {
            shake.Update(Step);
            sizes.Add(shake.Offset.Length());
        }
        int quarter = sizes.Count / 4;

        Assert.True(sizes.Take(quarter).Max() > 0.1f, "a noticeable kick at first");
        // Compares the third quarter of the samples with the first; maxima are used because a
        // shake can pass through zero at any moment.
        Assert.True(sizes.Skip(2 * quarter).Take(quarter).Max() < sizes.Take(quarter).Max(), "dies down");
        Assert.Equal(0f, sizes[^1]);
        Assert.False(shake.Active);
    }
}
