/*
 * Steps one ScalePop at 60 updates a second: it rests at 1 until triggered, peaks near 1.3, and is
 * idle at 1 within 30 steps, or 0.5 s.
 */
namespace Runway.Engine.Tests.Tweening;

public sealed class ScalePopTests
{
    private const float Step = 1f / 60f;

    [Fact]
    public void Pop_BumpsUpAndSettlesOnOne_AfterItsDuration()
    {
        var pop = new ScalePop(0.3f, 1.3f);
        pop.Update(Step);
        Assert.Equal(1f, pop.Scale);

        pop.Trigger();
        float highest = 1f;
        for (int i = 0; i < 30; i++)
        {
            pop.Update(Step);
            highest = MathF.Max(highest, pop.Scale);
        }

        Assert.InRange(highest, 1.25f, 1.3f);
        Assert.False(pop.Active);
        Assert.Equal(1f, pop.Scale, 4);
    }
}
