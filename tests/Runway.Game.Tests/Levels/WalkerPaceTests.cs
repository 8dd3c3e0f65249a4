using Runway.Game.Tests.EndToEnd;

namespace Runway.Game.Tests.Levels;

/// <summary>Level 1's walking bystanders keep the rule's pace of one unit a second, however long they walk.</summary>
public sealed class WalkerPaceTests
{
    private const int FramesPerSecond = 60;
    private const int Seconds = 20;

    // Each step is a one-second tween: one that ends a frame late loses a sixtieth of the pace, 0.33 units in 20 s.
    [Fact]
    public void Walkers_WalkExactlyOneUnitASecond_Over20SecondsOnLevel1()
    {
        using var game = new PlayedGame(1, 1);
        for (int i = 0; i < FramesPerSecond; i++) game.Frame();
        var walkers = game.Level.GetComponentsInChildren<FollowBehaviour>()
            .Where(f => f.State == FollowBehaviour.FollowState.Walking).ToArray();
        var from = walkers.Select(w => w.Node.LocalPosition.z).ToArray();

        for (int i = 0; i < Seconds * FramesPerSecond; i++) game.Frame();

        Assert.NotEmpty(walkers);
        for (int i = 0; i < walkers.Length; i++)
            Assert.True(MathF.Abs(from[i] - walkers[i].Node.LocalPosition.z - Seconds) < 1e-3f,
                $"{walkers[i].Node.Path} walked {from[i] - walkers[i].Node.LocalPosition.z} units in {Seconds} s");
    }
}
