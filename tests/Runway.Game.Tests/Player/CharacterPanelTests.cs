/*
 * Checks, with the panels in the scene, that a press starts the run and that the fail and win
 * panels appear on time. The delayed cases note the time, sample two frames before the deadline
 * and again at it, so a panel that shows early fails just as one that shows late.
 */
namespace Runway.Game.Tests.Player;

// These go through the real panels, so they wait for the interface's behaviour.
public class CharacterPanelTests : IDisposable
{
    private readonly TestScene _scene = new TestScene().WithPanels().WithPlayer();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(StateManager.State.ReadyWalking, true)]
    [InlineData(StateManager.State.Walking, false)]
    [InlineData(StateManager.State.End, false)]
    public void Press_StartsTheRun_OnlyWhenReady(StateManager.State state, bool starts)
    {
        _scene.State = state;
        // A style other than Walking shows whether the press had an effect: a start resets it to
        // Walking, an ignored press leaves Walking3.
        _scene.Character.ChangeWalking("Walking3");

        _scene.Tap(700f, 100f);

        Assert.Equal(starts ? StateManager.State.Walking : state, _scene.State);
        Assert.Equal(starts, _scene.Move.isMove);
        Assert.Equal(!starts, _scene.StartImg.ActiveSelf);
        Assert.Equal(starts ? "Walking" : "Walking3", _scene.GirlAnim.CurrentState);
    }

    [Fact]
    public void Fall_ShowsFailPanel_ThreeSecondsLater()
    {
        _scene.State = StateManager.State.Walking;
        double t0 = _scene.World.Time.Now;

        _scene.Touch("Rock", "Stone");
        _scene.RunTo(t0, 3f - 2f / 60f);
        bool early = _scene.FailPanelNode.ActiveSelf;
        _scene.RunTo(t0, 3f);

        Assert.False(early);
        Assert.True(_scene.FailPanelNode.ActiveSelf);
        Assert.False(_scene.WinPanelNode.ActiveSelf);
    }

    [Theory]
    [InlineData(3f, false)]
    [InlineData(5f, true)]
    public void ActionReward_ShowsWinPanel_AfterTheGivenTime(float time, bool isComplete)
    {
        double t0 = _scene.World.Time.Now;

        _scene.Character.ActionReward(time, isComplete);
        // For a time of 3 s nothing may show at about 2.97 s, and the win panel must be up at 3 s.
        _scene.RunTo(t0, time - 2f / 60f);
        bool early = _scene.WinPanelNode.ActiveSelf;
        _scene.RunTo(t0, time);

        Assert.False(early);
        Assert.True(_scene.WinPanelNode.ActiveSelf);
        Assert.False(_scene.FailPanelNode.ActiveSelf);
    }
}
