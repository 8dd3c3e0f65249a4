using Runway.Bot.Headless;
using S = StateManager.State;

namespace Runway.Game.Tests.EndToEnd;

public sealed class GameStateTableTests
{
    [Theory]
    [InlineData(S.ReadyWalking, S.Walking, LevelChange.None, true)]
    [InlineData(S.Walking, S.Walking, LevelChange.None, true)]
    [InlineData(S.Fighting, S.End, LevelChange.None, true)]
    [InlineData(S.Walking, S.ReadyWalking, LevelChange.None, false)]
    [InlineData(S.ReadyWalking, S.Fighting, LevelChange.None, false)]
    // The first level, or a reload between frames: the new start prompt is up when the frame reads the press.
    [InlineData(S.ReadyWalking, S.Walking, LevelChange.BeforeUpdates, true)]
    [InlineData(S.Fighting, S.Walking, LevelChange.BeforeUpdates, true)]
    [InlineData(S.Rewarding, S.ReadyWalking, LevelChange.BeforeUpdates, true)]
    [InlineData(S.ReadyWalking, S.Fighting, LevelChange.BeforeUpdates, false)]
    // Retry or Next: the click that loads the level must not also start its run.
    [InlineData(S.End, S.ReadyWalking, LevelChange.DuringUpdates, true)]
    [InlineData(S.ReadyWalking, S.Walking, LevelChange.DuringUpdates, false)]
    [InlineData(S.Walking, S.Walking, LevelChange.DuringUpdates, false)]
    public void IsAllowed_FollowsTheTable_AndALoadStartsOver(S from, S to, LevelChange change, bool allowed) =>
        Assert.Equal(allowed, GameStateTable.IsAllowed(from, to, change));
}
