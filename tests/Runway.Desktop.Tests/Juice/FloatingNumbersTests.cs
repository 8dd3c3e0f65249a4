/*
 * Checks the "+N" texts that float up from a scene node when a crowd gains. Apart from the text
 * format check, each test spawns numbers on a node from Anchor and reads them back through Count
 * and Get. Time passes for them only through Update, so a test that needs ageing steps it by hand.
 */
using Runway.Desktop.Juice;
using Runway.Engine;

namespace Runway.Desktop.Tests.Juice;

public sealed class FloatingNumbersTests
{
    private const float Step = 1f / 60f;

    [Fact]
    public void Number_RisesFollowsItsCrowdAndFadesOut_WithinItsLifetime()
    {
        var anchor = Anchor();
        var numbers = new FloatingNumbers();
        numbers.Spawn(anchor, 6);
        var start = numbers.Get(0);
        Advance(numbers, FloatingNumbers.Lifetime * 0.5f);
        anchor.Position += new Vec3(0f, 0f, 2f);
        // No Update runs between the anchor's move and this read, so the 2 units in z show only if
        // Get follows the anchor live.
        var middle = numbers.Get(0);
        Advance(numbers, FloatingNumbers.Lifetime * 0.45f);
        var late = numbers.Get(0);
        // The three advances add up to 1.05 lifetimes, enough to drop the number.
        Advance(numbers, FloatingNumbers.Lifetime * 0.1f);

        Assert.Equal("+6", start.Text);
        Assert.True(middle.Position.y > start.Position.y, "rises");
        Assert.Equal(start.Position.z + 2f, middle.Position.z, 3);
        Assert.Equal(1f, middle.Alpha);
        Assert.InRange(late.Alpha, 0f, 0.3f);
        Assert.Equal(0, numbers.Count);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(12, 1)]
    public void Spawn_ShowsOnlyRealGains_ForAmount(int amount, int shown)
    {
        var numbers = new FloatingNumbers();
        numbers.Spawn(Anchor(), amount);

        Assert.Equal(shown, numbers.Count);
    }

    [Fact]
    public void Spawn_ReplacesTheOldest_WhenTheBurstOutgrowsThePool()
    {
        var numbers = new FloatingNumbers();
        var anchor = Anchor();
        for (int i = 1; i <= 12; i++) numbers.Spawn(anchor, i);

        Assert.InRange(numbers.Count, 1, 11);
        // Get runs from oldest to newest, so the last spawn sits at the end and "+1" must have
        // left index 0.
        Assert.Equal("+12", numbers.Get(numbers.Count - 1).Text);
        Assert.NotEqual("+1", numbers.Get(0).Text);
    }

    [Fact]
    public void Number_Disappears_WhenItsCrowdIsDestroyed()
    {
        var anchor = Anchor();
        var numbers = new FloatingNumbers();
        numbers.Spawn(anchor, 3);
        anchor.World.Destroy(anchor);
        anchor.World.Tick(Step);
        numbers.Update(Step);

        Assert.Equal(0, numbers.Count);
    }

    [Theory]
    [InlineData(7, "+7")]
    [InlineData(99, "+99")]
    [InlineData(250, "+250")]
    public void TextOf_WritesThePlusSign_ForAmount(int amount, string text) =>
        Assert.Equal(text, FloatingNumbers.TextOf(amount));

    private static SceneNode Anchor()
    {
        var world = new World(new WorldOptions());
        return world.CreateNode("FollowPos");
    }

    private static void Advance(FloatingNumbers numbers, float seconds)
    {
        // Whole steps only: a span that is no multiple of Step overshoots by less than one step.
        for (float t = 0; t < seconds; t += Step) numbers.Update(Step);
    }
}
