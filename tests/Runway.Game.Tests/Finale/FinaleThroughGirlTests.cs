/*
 * Follows the finale from the trigger that starts it to the level-complete panel and checks
 * positions, animation and reward text at set times. Arrive returns a time t, and each RunTo
 * advances the world to an offset from it, so the expected delays add up from one origin. The
 * constructor adds two dancers, with the leader first.
 */
using Runway.Engine;

namespace Runway.Game.Tests.Finale;

// The whole finale as the girl drives it, on the crowd member's and the panels' real behaviour.
public class FinaleThroughGirlTests : IDisposable
{
    private readonly TestScene _scene = new TestScene().WithPanels().WithPlayer().WithPlaces();

    public FinaleThroughGirlTests() => _scene.WithDancers(2, 0);

    public void Dispose() => _scene.Dispose();

    /// <summary>Enters the finale trigger while rewarding; returns the time of the frame that handled it.</summary>
    private double Arrive()
    {
        _scene.State = StateManager.State.Rewarding;
        _scene.Game.Frame();
        var place = _scene.World.CreateNode("Final", _scene.Level);
        place.Tag = "FinalPlace";
        var trigger = place.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        // Calls the girl's handler directly, so no physics overlap is needed to start the finale.
        _scene.Character.OnTriggerEnter(trigger);
        _scene.Game.Frame();
        return _scene.World.Time.Now;
    }

    [Fact]
    public void OneSurvivor_GirlReachesPlaceDancesAndPanelFollowsAt62()
    {
        var followers = _scene.AddFollowers(1);
        RewardManager.Instance.RewardDiamond = 20;

        double t = Arrive();
        _scene.RunTo(t, 3.2f);
        Vec3 root = _scene.Root.Position;
        string state = _scene.GirlAnim.CurrentState;
        // The panel is due after 0.2 s for one survivor, 3 s of walking and 3 s of reward delay,
        // 6.2 s in all; two frames earlier, at 60 a second, it must still be hidden.
        _scene.RunTo(t, 6.2f - 2f / 60f);
        bool early = _scene.WinPanelNode.ActiveSelf;
        _scene.RunTo(t, 6.2f);

        Assert.False(followers[0].Node.ActiveSelf);
        Assert.True(_scene.Places.GetChild(0).ActiveSelf);
        Assert.True(Vec3.Distance(_scene.Places.GetChild(0).Position + new Vec3(0f, 0.38f, 0f), root) < 1e-3f);
        Assert.Equal("Dance", state);
        Assert.False(early);
        Assert.True(_scene.WinPanelNode.ActiveSelf);
        Assert.Equal("20", _scene.RewardText);
    }

    [Fact]
    public void FullFormation_ShowsPanel164SecondsAfterArrival_AfterConfettiAndDance()
    {
        _scene.AddFollowers(32);
        var confetti = _scene.World.CreateNode("Confetti", _scene.Level);
        var effect = _scene.World.CreateNode("Burst", confetti).AddComponent<ParticleEffect>();
        confetti.AddComponent<FullWinParticleBehaviour>();
        RewardManager.Instance.RewardDiamond = 30;

        double t = Arrive();
        // 32 survivors at 0.2 s each make 6.4 s; 5 s of walking and a 5 s reward delay bring that
        // to 16.4 s.
        _scene.RunTo(t, 16.4f - 2f / 60f);
        bool early = _scene.WinPanelNode.ActiveSelf;
        string girlState = _scene.GirlAnim.CurrentState;
        _scene.RunTo(t, 16.4f);

        Assert.False(early);
        Assert.True(_scene.WinPanelNode.ActiveSelf);
        Assert.Equal("Dance", girlState);
        Assert.Equal(1, effect.PlayCount);
        // A full formation multiplies by eight, so 30 diamonds become 240.
        Assert.Equal("240", _scene.RewardText);
        var leader = RewardManager.Instance.ModelMan;
        Assert.True(Vec3.Distance(leader.Position + new Vec3(0f, 0f, -2f), _scene.Root.Position) < 1e-3f);
    }
}
