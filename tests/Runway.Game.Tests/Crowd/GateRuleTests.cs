namespace Runway.Game.Tests.Crowd;

/// <summary>The gates' arithmetic and the level's cap and template, as the game plays them and the bot plans by them.</summary>
public sealed class GateRuleTests
{
    [Theory]
    [InlineData(0, 5, true, 35, 5)]
    [InlineData(4, 2, false, 35, 8)]
    [InlineData(0, 3, false, 35, 0)]
    [InlineData(20, 3, false, 35, 35)]
    [InlineData(30, 10, true, 37, 37)]
    [InlineData(40, 8, true, 39, 40)]
    [InlineData(12, 0, false, 35, 12)]
    [InlineData(1, int.MaxValue, false, 39, 39)]
    // A product or a sum past the largest 32-bit number still meets the cap instead of wrapping round.
    [InlineData(2, int.MaxValue, false, 39, 39)]
    [InlineData(3, 1_000_000_000, false, 35, 35)]
    [InlineData(5, int.MaxValue, true, 37, 37)]
    public void After_SpawnsUpToTheCapAndNeverTakes(int current, int value, bool isAdd, int cap, int expected) =>
        Assert.Equal(expected, GateRule.After(current, value, isAdd, cap));

    [Theory]
    [InlineData(1, 35, 1)]
    [InlineData(2, 37, 2)]
    [InlineData(3, 39, 3)]
    [InlineData(4, 35, 1)]
    [InlineData(98, 37, 2)]
    [InlineData(0, 39, 3)]
    [InlineData(1_000_000, 35, 1)]
    public void CapAndTemplate_FollowTheLevelNumber(int level, int cap, int template) =>
        Assert.Equal((cap, template), (GateRule.CapOf(level), LevelManager.TemplateOf(level)));

    [Theory]
    [InlineData(2, int.MaxValue, false, 35, 35)]
    [InlineData(3, 1_000_000_000, false, 35, 35)]
    [InlineData(4, 3, false, 35, 12)]
    [InlineData(4, 3, true, 35, 7)]
    public void LoadFollow_SpawnsWhatTheRuleSays_EvenPastTheLargestNumber(int before, int value, bool isAdd, int cap, int expected)
    {
        using var s = new CrowdScene();
        s.Spawn(before);

        s.Follow.LoadFollow(value, s.Anchor, isAdd, cap);

        Assert.Equal(expected, s.Follow.CurrentFollowNum);
    }
}
