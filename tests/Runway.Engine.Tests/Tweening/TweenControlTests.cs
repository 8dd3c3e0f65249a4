/*
 * Covers the ways a tween can end or hand over besides simply running its course: a kill, a
 * destroyed node, a chained or throwing callback, and a duration of zero. Tests start tweens
 * through the world's Tweens, advance time with Frames or Tick, then read the nodes, the active
 * count and the error log. xUnit creates a new instance of the class for each test, so the world
 * field is not shared between them.
 */
namespace Runway.Engine.Tests.Tweening;

public class TweenControlTests
{
    private readonly World _world = TestWorld.Create();

    private SceneNode Node(string name = "n") => _world.CreateNode(name);

    [Fact]
    public void Kill_StopsEveryTweenOfTheNode_WithoutCompleting()
    {
        var n = Node();
        var other = Node("other");
        int completions = 0;
        _world.Tweens.LocalMoveX(n, 10, 1f).OnComplete(() => completions++);
        _world.Tweens.Scale(n, Vec3.One * 3, 1f).OnComplete(() => completions++);
        _world.Tweens.LocalMoveZ(other, 5, 1f);
        // Thirty frames are half of the one-second tweens, so x is caught mid-move, away from both
        // start and target.
        _world.Frames(30);
        float x = n.LocalPosition.x;

        _world.Tweens.Kill(n);
        // Ninety more frames run past the end of each tween, so a survivor on n would move it or
        // raise the count; the other node reaching 5 shows that the kill is limited to n.
        _world.Frames(90);

        Assert.Equal(0, completions);
        Assert.Equal(x, n.LocalPosition.x);
        Assert.False(_world.Tweens.IsTweening(n));
        Assert.Equal(5f, other.LocalPosition.z);
        Assert.Equal(0, _world.Tweens.ActiveCount);
    }

    [Fact]
    public void Tween_OnADestroyedNode_StopsSilently()
    {
        var n = Node();
        var pending = Node("pending");
        bool completed = false;
        _world.Tweens.LocalMoveX(n, 10, 1f).OnComplete(() => completed = true);
        _world.Tweens.LocalMoveX(pending, 10, 0.5f).SetLoops(-1, LoopType.Yoyo);
        _world.Frames(10);

        _world.Destroy(n);
        _world.Tick(TestWorld.Frame);
        _world.Destroy(pending);
        // Read straight after Destroy with no tick between, so even one more write by the endless
        // tween would show. The first node, by contrast, got a tick after its destruction.
        float frozen = pending.LocalPosition.x;
        _world.Frames(90);

        Assert.False(completed);
        Assert.Equal(0, _world.Tweens.ActiveCount);
        Assert.Equal(frozen, pending.LocalPosition.x);
        Assert.Empty(_world.Errors());
    }

    [Fact]
    public void CompletionCallback_CanStartTheNextTweenOfAChain()
    {
        var n = Node();
        var steps = new List<string>();

        _world.Tweens.LocalMoveX(n, 1, 0.5f).OnComplete(() =>
        {
            steps.Add("first");
            _world.Tweens.LocalMoveX(n, 3, 0.5f).OnComplete(() =>
            {
                steps.Add("second");
                _world.Tweens.Scale(n, Vec3.One * 2, 0.25f).OnComplete(() => steps.Add("third"));
            });
        });
        // Half a second is 30 frames; the extra one absorbs rounding in the summed frame time. The
        // second tween is started inside the first callback, so n must already count as tweening
        // again.
        _world.Frames(31);
        Assert.Equal(new[] { "first" }, steps);
        Assert.True(_world.Tweens.IsTweening(n));
        _world.Frames(60);

        Assert.Equal(new[] { "first", "second", "third" }, steps);
        Assert.Equal(3f, n.LocalPosition.x);
        Assert.Equal(Vec3.One * 2, n.LocalScale);
        Assert.Equal(0, _world.Tweens.ActiveCount);
    }

    [Fact]
    public void FailingCompletionCallback_IsLogged_AndOtherTweensGoOn()
    {
        var n = Node();
        var other = Node("other");

        _world.Tweens.LocalMoveX(n, 1, 0.25f).OnComplete(() => throw new InvalidOperationException("boom"));
        _world.Tweens.LocalMoveX(other, 1, 0.5f);
        // The callback throws at about frame 15 and the other tween ends at about frame 30, so the
        // second half of that move runs after the failure.
        _world.Frames(40);

        Assert.Contains(_world.Errors(), e => e.Contains("/n") && e.Contains("boom"));
        Assert.Equal(1f, other.LocalPosition.x);
    }

    [Fact]
    public void ZeroDuration_JumpsToTheTargetOnTheNextFrame_AndCompletes()
    {
        var n = Node();
        bool done = false;

        _world.Tweens.LocalMoveZ(n, 4, 0f).OnComplete(() => done = true);
        // One tick has to be enough, and the exact comparison below would also reject a NaN from
        // dividing by the zero duration.
        _world.Tick(TestWorld.Frame);

        Assert.Equal(4f, n.LocalPosition.z);
        Assert.True(done);
    }
}
