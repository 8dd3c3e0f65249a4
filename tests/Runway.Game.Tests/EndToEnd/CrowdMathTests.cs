/*
 * Pins the bot's crowd arithmetic: what a gate leaves, and which cap and template belong to a
 * level number.
 */
using Runway.Bot.Autoplay;

namespace Runway.Game.Tests.EndToEnd;

public sealed class CrowdMathTests
{
    /// <summary>
    /// A crowd already above the cap keeps its size (40 with cap 39 stays 40), and multiplying by 0
    /// leaves 12 at 12.
    /// </summary>
    [Theory]
    [InlineData(0, 5, true, 35, 5)]
    [InlineData(4, 2, false, 35, 8)]
    [InlineData(0, 3, false, 35, 0)]
    [InlineData(20, 3, false, 35, 35)]
    [InlineData(30, 10, true, 37, 37)]
    [InlineData(40, 8, true, 39, 40)]
    [InlineData(12, 0, false, 35, 12)]
    [InlineData(1, int.MaxValue, false, 39, 39)]
    public void AfterGate_SpawnsUpToTheCapAndNeverTakes(int current, int value, bool isAdd, int cap, int expected) =>
        Assert.Equal(expected, CrowdMath.AfterGate(current, value, isAdd, cap));

    /// <summary>
    /// Templates repeat every three levels, so 98 gives 97 % 3 + 1 = 2; level 0 wraps back to 3.
    /// </summary>
    [Theory]
    [InlineData(1, 35, 1)]
    [InlineData(2, 37, 2)]
    [InlineData(3, 39, 3)]
    [InlineData(4, 35, 1)]
    [InlineData(98, 37, 2)]
    [InlineData(0, 39, 3)]
    public void CapAndTemplate_FollowTheLevelNumber(int level, int cap, int template) =>
        Assert.Equal((cap, template), (CrowdMath.CapOf(level), CrowdMath.TemplateOf(level)));
}
