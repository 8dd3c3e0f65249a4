/*
 * Checks how dancers and confetti attach themselves to RewardManager and react to its calls. Two
 * of the tests build nodes under the scene's level and run a frame so that the behaviours
 * register; the other takes ready-made dancers from the scene helper. Each test has its own
 * TestScene, while the manager is reached through its static Instance.
 */
using Runway.Engine;

namespace Runway.Game.Tests.Finale;

public class DancerAndConfettiTests : IDisposable
{
    private readonly TestScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Sets the active flag before adding components, so an inactive dancer is already inactive
    /// when its behaviour is attached.
    /// </summary>
    private SceneNode Dancer(string name, SceneNode parent, ModelManBehaviour.State state, bool active = true)
    {
        var n = _scene.World.CreateNode(name, parent);
        n.SetActive(active);
        n.AddComponent<Animator>();
        n.AddComponent<ModelManBehaviour>().state = state;
        return n;
    }

    [Fact]
    public void Leader_RegistersActiveDancersBelowItsParent_InHierarchyOrder()
    {
        var parent = _scene.World.CreateNode("Dancers", _scene.Level);
        Dancer("Outside", _scene.Level, ModelManBehaviour.State.Support);
        Dancer("A", parent, ModelManBehaviour.State.Support);
        var leader = Dancer("B", parent, ModelManBehaviour.State.Leader);
        Dancer("C", parent, ModelManBehaviour.State.Support, active: false);
        var d = Dancer("D", parent, ModelManBehaviour.State.Support);
        Dancer("E", d, ModelManBehaviour.State.Support);

        _scene.Game.Frame();

        Assert.Same(leader, RewardManager.Instance.ModelMan);
        // Outside is left out as a sibling of the parent and C as inactive, while E counts
        // although it is nested under D, so the search goes deeper than direct children.
        Assert.Equal(new[] { "A", "B", "D", "E" }, RewardManager.Instance.AllModelMan.Select(m => m.Node.Name));
    }

    [Fact]
    public void DelayModelPlayDance_LeaderDances_SupportPlaysSupport()
    {
        var dancers = _scene.WithDancers(3, 2);

        RewardManager.Instance.DelayModelPlayDance();

        Assert.Equal(new[] { "Support", "Support", "Dance" },
            dancers.Select(d => d.GetComponent<Animator>()!.CurrentState));
    }

    [Fact]
    public void Confetti_PlaysEveryChildEffect_UntilDestroyed()
    {
        var node = _scene.World.CreateNode("Confetti", _scene.Level);
        var effects = new List<ParticleEffect>();
        for (int i = 0; i < 3; i++) effects.Add(_scene.World.CreateNode("Burst" + i, node).AddComponent<ParticleEffect>());
        var nested = _scene.World.CreateNode("Sparks", effects[1].Node).AddComponent<ParticleEffect>();
        node.AddComponent<FullWinParticleBehaviour>();
        _scene.Game.Frame();

        RewardManager.Instance.FullWinParticle.Invoke();
        _scene.World.Destroy(node);
        _scene.Game.Frame();
        RewardManager.Instance.FullWinParticle.Invoke();

        Assert.All(effects, e => Assert.Equal(1, e.PlayCount));
        // Sparks sits below Burst1 rather than directly below the confetti node, yet plays once
        // too; the second Invoke adds nothing because destroying the node emptied the callback
        // list.
        Assert.Equal(1, nested.PlayCount);
        Assert.Equal(0, RewardManager.Instance.FullWinParticle.Count);
    }
}
