/*
 * Raises moments by hand on a bare world's channel and reads back what the juice director holds:
 * its floating numbers and its shake. Start builds the world, a crowd node and a director whose
 * sounds go to a recorder, so no level is loaded and no audio is played. The director hears the
 * moments through the channel that belongs to the world, and Update moves it on by one frame where
 * a test needs that.
 */
using Runway.Bot;
using Runway.Desktop.Juice;
using Runway.Engine;

namespace Runway.Desktop.Tests.Juice;

/// <summary>What the host draws in answer to moments: numbers over the crowd and a shake on a fall.</summary>
public sealed class JuiceDirectorTests
{
    private const float Step = GameSession.HeadlessFrameDelta;

    [Theory]
    [InlineData(CrowdChangeCause.Gate, 3, 7, "+4")]
    [InlineData(CrowdChangeCause.Bystander, 7, 8, null)]
    [InlineData(CrowdChangeCause.Obstacle, 8, 4, null)]
    [InlineData(CrowdChangeCause.Battle, 4, 3, null)]
    public void Number_ShowsOverTheCrowd_OnlyForWhatAGateBrought(CrowdChangeCause cause, int from, int to, string? text)
    {
        var (moments, juice, crowd) = Start();
        moments.FollowerCountChanged.Raise(new FollowerCountChanged(from, to, cause, crowd));
        juice.Update(Step, paused: false);

        // The gate row goes from 3 to 7, so its text is the difference, +4. The bystander's gain
        // and both losses must leave the list empty.
        Assert.Equal(text == null ? 0 : 1, juice.Numbers.Count);
        if (text == null) return;
        var (at, shown, _, _) = juice.Numbers.Get(0);
        Assert.Equal(text, shown);
        Assert.True(at.y > crowd.Position.y, "above the crowd");
        Assert.Equal(crowd.Position.x, at.x, 3);
    }

    [Fact]
    public void Numbers_AreCleared_WhenANewLevelStarts()
    {
        var (moments, juice, crowd) = Start();
        moments.FollowerCountChanged.Raise(new FollowerCountChanged(0, 5, CrowdChangeCause.Gate, crowd));
        // No Update runs between this raise and the check, so the clearing cannot wait for the
        // next frame.
        moments.LevelStarted.Raise(new LevelStarted(2, crowd));

        Assert.Equal(0, juice.Numbers.Count);
    }

    [Fact]
    public void Shake_StartsOnAFall_AndOnNothingElse()
    {
        var (moments, juice, crowd) = Start();
        moments.ObstacleCleared.Raise(new ObstacleCleared(ObstacleKind.Stone, crowd));
        moments.BattleEnded.Raise(new BattleEnded(0, 3, Won: false));
        juice.Update(Step, paused: false);
        Assert.False(juice.Shake.Active);

        moments.GirlFell.Raise(new GirlFell(ObstacleKind.Stone));
        juice.Update(Step, paused: false);

        Assert.True(juice.Shake.Active);
        // An active shake that moves nothing would pass the check above, so the offset must be
        // non-zero as well.
        Assert.NotEqual(System.Numerics.Vector3.Zero, juice.Shake.Offset);
    }

    [Fact]
    public void Dispose_LeavesNoListenerBehind()
    {
        var world = new World(new WorldOptions());
        var moments = MomentChannel.Of(world);
        var juice = new JuiceDirector(moments, new SoundDirector(new RecordingEffects(), moments));
        // Without this, the zero after Dispose would also pass if nothing had ever subscribed.
        Assert.True(moments.ListenerCount > 0);

        juice.Dispose();

        Assert.Equal(0, moments.ListenerCount);
    }

    private static (MomentChannel, JuiceDirector, SceneNode) Start()
    {
        var world = new World(new WorldOptions());
        var crowd = world.CreateNode("FollowPos");
        // Away from the origin, so that a number placed at x = 0 instead of over the crowd fails
        // the x check.
        crowd.Position = new Vec3(1f, 0f, 20f);
        var moments = MomentChannel.Of(world);
        return (moments, new JuiceDirector(moments, new SoundDirector(new RecordingEffects(), moments)), crowd);
    }
}
