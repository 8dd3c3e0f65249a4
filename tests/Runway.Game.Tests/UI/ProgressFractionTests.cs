/*
 * Pins the fraction to (z - start) / (end - start), held between 0 and 1: 60 of 120 gives 0.5,
 * while a way of no length gives 0 before its end and 1 at it.
 */
namespace Runway.Game.Tests.UI;

public sealed class ProgressFractionTests
{
    [Theory]
    [InlineData(0f, 120f, 0f, 0f)]
    [InlineData(0f, 120f, 60f, 0.5f)]
    [InlineData(0f, 120f, -5f, 0f)]
    [InlineData(0f, 120f, 130f, 1f)]
    [InlineData(10f, 10f, 9f, 0f)]
    [InlineData(10f, 10f, 10f, 1f)]
    public void Fraction_IsTheShareOfTheWayClamped_ForPosition(float start, float end, float z, float expected) =>
        Assert.Equal(expected, LevelProgressFill.Fraction(start, end, z), 4);
}
