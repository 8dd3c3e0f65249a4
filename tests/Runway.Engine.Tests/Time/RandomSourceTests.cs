/*
 * Checks that a random source is repeatable from its seed and that integer ranges exclude their
 * upper bound.
 */
namespace Runway.Engine.Tests.Time;

public class RandomSourceTests
{
    [Fact]
    public void SameSeed_GivesTheSameSequence_AndReseedRestartsIt()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        var other = new RandomSource(8);

        // ToList makes the draws happen here. Left lazy, they would run after the Reseed below and
        // disturb the sequence being compared.
        var first = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)).ToList();
        var second = Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)).ToList();
        a.Reseed(7);

        Assert.Equal(first, second);
        Assert.Equal(first[0], a.Range(0, 1000));
        Assert.NotEqual(first, Enumerable.Range(0, 20).Select(_ => other.Range(0, 1000)).ToList());
    }

    [Theory]
    [InlineData(-2, 3)]
    [InlineData(0, 1)]
    [InlineData(5, 5)]
    public void IntRange_StaysInsideItsBounds(int min, int max)
    {
        var r = new RandomSource(1);

        var values = Enumerable.Range(0, 500).Select(_ => r.Range(min, max)).ToHashSet();

        // The range -2 to 3 yields -2 through 2, and an empty range such as 5 to 5 yields its
        // minimum. With 500 draws from a fixed seed, each possible value must turn up, hence the
        // exact count.
        Assert.All(values, v => Assert.InRange(v, min, Math.Max(min, max - 1)));
        Assert.Equal(Math.Max(1, max - min), values.Count);
    }
}
