/*
 * Checks the timed routine that RewardManager.MoveFollow starts: survivors leave at 0.2 s each,
 * the girl walks to the last place filled, and the reward check follows when her walking time is
 * over. Begin hands over the followers and starts the routine, RewardRecorder stamps the
 * callbacks, and RunTo advances the world to an offset from the start. With 32 or more survivors
 * the walk takes 5 s instead of 3 s, and a camera move and a dancing move come before the check.
 */
using Runway.Engine;

namespace Runway.Game.Tests.Finale;

// The routine sends each survivor off with ReplaceHidenMan and hands the reward to the level-complete panel,
// so these run on the crowd member's and the panel's real behaviour.
public class RewardPhaseTests : IDisposable
{
    private const float Tolerance = 1e-3f;
    private static readonly Vec3 Raise = new(0f, 0.38f, 0f);
    private readonly TestScene _scene = new TestScene().WithPanels().WithPlayer().WithPlaces();
    /// <summary>
    /// Three dancers with the leader at index 1, so a support dancer stands on either side of it in
    /// the array.
    /// </summary>
    private readonly SceneNode[] _dancers;

    public RewardPhaseTests() => _dancers = _scene.WithDancers(3, 1);

    public void Dispose() => _scene.Dispose();

    private RewardManager Reward => RewardManager.Instance;

    /// <summary>Starts the phase the way the girl does: record, start the routine, then subscribe.</summary>
    private (double start, RewardRecorder recorder) Begin(FollowBehaviour[] followers, int diamonds)
    {
        Reward.RewardDiamond = diamonds;
        double start = _scene.World.Time.Now;
        Reward.SurplusFollow(followers);
        Reward.MoveFollow();
        // The recorder is created after MoveFollow has returned, so it notes just what the routine
        // raises later; effects of the call itself have to be read from the scene.
        return (start, new RewardRecorder(_scene.World));
    }

    private static void Near(Vec3 expected, Vec3 actual) =>
        Assert.True(Vec3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void OneSurvivor_GoesAtOnce_GirlWalksAfter02_RewardAfter3()
    {
        var followers = _scene.AddFollowers(1);
        var holder = followers[0].Node.Parent!;

        var (start, rec) = Begin(followers, 10);
        // Read before any frame runs: MoveFollow itself has already moved the holder to directly
        // below the level.
        bool sentAtOnce = holder.Parent == _scene.Level;
        _scene.RunTo(start, 3.25f);

        Assert.True(sentAtOnce);
        var move = Assert.Single(rec.Moves);
        Assert.Equal(start + 0.2, move.At, 3);
        Near(_scene.Places.GetChild(0).Position + Raise, move.Target);
        Assert.Equal(3f, move.Duration);
        Assert.False(move.Dance);
        var check = Assert.Single(rec.Checks);
        Assert.Equal(start + 3.2, check.At, 3);
        Assert.Equal((3f, false), (check.Time, check.Complete));
        Assert.Equal("10", _scene.RewardText);
        Assert.True(_scene.Places.GetChild(0).ActiveSelf);
        Assert.False(followers[0].Node.ActiveSelf);
    }

    /// <summary>
    /// The factor is the survivor count divided by four, rounded up: 10 survivors make three
    /// groups, so 20 diamonds become 60. From 29 on it is already eight, so 31 and 32 earn the same
    /// and differ in the full-formation sequence.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 10)]
    [InlineData(4, 10, 10)]
    [InlineData(5, 10, 20)]
    [InlineData(8, 10, 20)]
    [InlineData(10, 20, 60)]
    [InlineData(29, 10, 80)]
    [InlineData(31, 10, 80)]
    [InlineData(32, 10, 80)]
    [InlineData(7, 0, 0)]
    [InlineData(32, 0, 0)]
    public void Reward_MultipliesDiamondsPerStartedGroupOfFour_EightForFullFormation(int survivors, int diamonds, int expected)
    {
        bool full = survivors >= 32;
        var (start, rec) = Begin(_scene.AddFollowers(survivors), diamonds);

        // Runs just past the check: 10 survivors need 2 s plus 3 s of walking, so the clock stops
        // at 5.05 s, while 32 need 6.4 s plus 5 s.
        _scene.RunTo(start, 0.2f * survivors + (full ? 5f : 3f) + 0.05f);

        Assert.Equal(expected.ToString(), _scene.RewardText);
        var check = Assert.Single(rec.Checks);
        Assert.Equal(full, check.Complete);
        Assert.Equal(full ? 5f : 3f, check.Time);
        Assert.Equal(full ? 2 : 1, rec.Moves.Count);
        Assert.Equal(full, _scene.World.Log.Contains("You Win And You Can Dance!"));
    }

    [Fact]
    public void FullWin_ClosesCameraBeforeDancingMove_DancersFollowThreeSecondsLater()
    {
        var (start, rec) = Begin(_scene.AddFollowers(32), 10);
        // 32 departures at 0.2 s take 6.4 s and the walk 5 s, which puts the check 11.4 s after
        // the start.
        double winCheck = start + 6.4 + 5.0;

        _scene.RunTo(start, 6.45f);
        var walk = Assert.Single(rec.Moves);
        _scene.RunTo(winCheck, 3f - 2f / 60f);
        // Sampled two frames before the 3 s are up, when the leader must not be dancing yet.
        string leaderEarly = _dancers[1].GetComponent<Animator>()!.CurrentState;
        _scene.RunTo(winCheck, 3f);

        Assert.Equal(start + 6.4, walk.At, 3);
        Near(_scene.Places.GetChild(31).Position + Raise, walk.Target);
        Assert.Equal(5f, walk.Duration);
        Assert.Equal(new[] { "move", "camera", "dance move", "check" }, rec.Order);
        var dance = rec.Moves[1];
        Assert.Equal(winCheck, dance.At, 3);
        Near(_dancers[1].Position + new Vec3(0f, 0f, -2f), dance.Target);
        Assert.Equal((3f, true), (dance.Duration, dance.Dance));
        Assert.NotEqual("Dance", leaderEarly);
        Assert.Equal("Dance", _dancers[1].GetComponent<Animator>()!.CurrentState);
        Assert.Equal("Support", _dancers[0].GetComponent<Animator>()!.CurrentState);
        Assert.Equal("Support", _dancers[2].GetComponent<Animator>()!.CurrentState);
    }

    [Fact]
    public void MoreThan32Survivors_FillThe32Places_OthersStayWithTheGirl()
    {
        var followers = _scene.AddFollowers(40);

        var (start, rec) = Begin(followers, 10);
        _scene.RunTo(start, 6.4f + 5f + 0.05f);

        Assert.All(followers.Take(32), f => Assert.Same(_scene.Level, f.Node.Parent!.Parent));
        Assert.All(followers.Skip(32), f =>
        {
            Assert.Equal("Row1", f.Node.Parent!.Parent!.Name);
            Assert.True(f.Node.ActiveInHierarchy);
        });
        Assert.All(Enumerable.Range(0, 32), i => Assert.True(_scene.Places.GetChild(i).ActiveSelf));
        // The walk starts at 6.4 s and not at the 8 s that 40 departures would take, so the eight
        // extra followers add no delay.
        Assert.Equal(start + 6.4, rec.Moves[0].At, 3);
        Near(_scene.Places.GetChild(31).Position + Raise, rec.Moves[0].Target);
        Assert.Equal((5f, true), (rec.Checks.Single().Time, rec.Checks.Single().Complete));
        Assert.Equal("80", _scene.RewardText);
        Assert.DoesNotContain(_scene.Game.Errors, e => e.Contains(nameof(RewardManager)));
    }

    [Fact]
    public void NoSurvivors_SkipTheWalk_AndRewardNothingAfter3()
    {
        var (start, rec) = Begin(Array.Empty<FollowBehaviour>(), 30);

        // With nobody to send off there is no departure time and no move, but the 3 s wait before
        // the check still applies.
        _scene.RunTo(start, 3f - 2f / 60f);
        int checksEarly = rec.Checks.Count;
        _scene.RunTo(start, 3f);

        Assert.Equal(0, checksEarly);
        Assert.Empty(rec.Moves);
        Assert.Equal((3f, false), (rec.Checks.Single().Time, rec.Checks.Single().Complete));
        Assert.Equal("0", _scene.RewardText);
    }

    [Fact]
    public void InitReward_ClearsDiamondsAndSurvivors()
    {
        // Followers are handed over before the reset, so an empty move list and a check within
        // 3.05 s show that InitReward dropped them; five survivors would have needed 1 s plus 3 s.
        Reward.SurplusFollow(_scene.AddFollowers(5));
        Reward.RewardDiamond = 40;

        Reward.InitReward();
        double start = _scene.World.Time.Now;
        Reward.MoveFollow();
        var rec = new RewardRecorder(_scene.World);
        _scene.RunTo(start, 3.05f);

        Assert.Equal(0, Reward.RewardDiamond);
        Assert.Empty(rec.Moves);
        Assert.Single(rec.Checks);
        Assert.Equal("0", _scene.RewardText);
    }
}
