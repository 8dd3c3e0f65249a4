/*
 * Ticks a world that holds one RectNode with a RectSway and compares its x after each tick with
 * Home + reach * sin(2 * pi * time / period). Swaying builds the pair with a period of 1.6 s and a
 * reach of 120; a second test switches the node off and expects x to stay where it was.
 */
namespace Runway.Engine.Tests.Services;

/// <summary>A swaying rectangle follows the game clock about its authored place, and only while it shows.</summary>
public sealed class RectSwayTests
{
    private const float Home = 30f;

    [Fact]
    public void Sway_FollowsASineOfTheClockAboutItsPlace_WhileItsNodeIsActive()
    {
        var world = TestWorld.Create();
        var (rect, sway) = Swaying(world);
        var expected = new List<float>();
        var seen = new List<float>();
        // 120 frames are 2 s, more than one period of 1.6 s, so x passes both extremes, 150 and
        // -90, which the range checks below need.
        for (int i = 0; i < 120; i++)
        {
            world.Tick(TestWorld.Frame);
            seen.Add(rect.anchoredPosition.x);
            expected.Add(Home + sway.reach * MathF.Sin(2f * MathF.PI * (float)world.Time.Now / sway.period));
        }

        Assert.All(seen.Zip(expected), p => Assert.Equal(p.Second, p.First, 2));
        Assert.InRange(seen.Max(), Home + sway.reach - 1f, Home + sway.reach);
        Assert.InRange(seen.Min(), Home - sway.reach, Home - sway.reach + 1f);
        // The sway moves x alone, so y keeps its starting 5.
        Assert.Equal(5f, rect.anchoredPosition.y);
    }

    [Fact]
    public void Sway_StaysPut_WhileItsNodeIsOff()
    {
        var world = TestWorld.Create();
        var (rect, _) = Swaying(world);
        world.Frames(10);
        rect.Node.SetActive(false);
        float off = rect.anchoredPosition.x;
        world.Frames(30);

        Assert.Equal(off, rect.anchoredPosition.x);
    }

    private static (RectNode, RectSway) Swaying(World world)
    {
        var node = world.CreateNode("Hand");
        var rect = node.AddComponent<RectNode>();
        rect.anchoredPosition = new Vec3(Home, 5f, 0f);
        var sway = node.AddComponent<RectSway>();
        sway.period = 1.6f;
        sway.reach = 120f;
        return (rect, sway);
    }
}
