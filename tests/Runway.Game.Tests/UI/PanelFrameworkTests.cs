/*
 * Checks how panels are registered, looked up, shown and hidden, using bare probe panels in a
 * world without game content. A test builds a small tree with Root and AddPanel, adds a UIManager,
 * and then asks the static UIManager for panels by class or drives a panel object directly.
 * ProbePanel counts its Awake calls, which tells a panel that is merely registered from one that
 * has been created, and it exposes the stored arguments. xUnit gives each test a new instance and
 * so a new fixture.
 */
using Ovra;
using Runway.Engine;

namespace Runway.Game.Tests.UI;

public sealed class PanelFrameworkTests
{
    private readonly GameFixture _f = new();

    private World World => _f.World;

    // Panels go below the root first; the manager registers as soon as it is added to the active root.
    private SceneNode Root(string name) => World.CreateNode(name);

    /// <summary>
    /// The node is switched on or off before the component is added, so a panel on an inactive node
    /// has not run Awake when the manager finds it.
    /// </summary>
    private T AddPanel<T>(SceneNode parent, string name, bool active = true) where T : UIPanel, new()
    {
        var node = World.CreateNode(name, parent);
        node.SetActive(active);
        return node.AddComponent<T>();
    }

    [Fact]
    public void Registration_FilesSwitchedOffPanelAsHidden_AndShowCreatesIt()
    {
        var root = Root("UI");
        var hidden = AddPanel<ProbePanel>(root, "Hidden", active: false);
        root.AddComponent<UIManager>();

        var filed = UIManager.GetPanel<ProbePanel>();
        Assert.Same(hidden, filed);
        Assert.False(filed.isShowIng);
        // Zero means that the panel was registered without its Awake having run; showing it for
        // the first time raises the count to 1.
        Assert.Equal(0, filed.CreationCount);

        UIManager.ShowPanel<ProbePanel>();

        Assert.True(filed.Node.ActiveInHierarchy);
        Assert.True(filed.isShowIng);
        Assert.Equal(1, filed.CreationCount);
        UIManager.HidePanel<ProbePanel>();
        UIManager.ShowPanel<ProbePanel>();
        // Showing the panel again after a hide must not run Awake a second time.
        Assert.Equal(1, filed.CreationCount);
    }

    [Fact]
    public void Registration_FilesByMostDerivedFullClassName_AndSkipsClearedPanels()
    {
        var root = Root("UI");
        var other = AddPanel<OtherPanel>(root, "Other");
        var skipped = World.CreateNode("Skipped", root);
        skipped.SetActive(false);
        // The flag is cleared before the manager is added, since registration reads it at that
        // point.
        skipped.AddComponent<ProbePanel>().addToUIManager = false;
        root.AddComponent<UIManager>();

        Assert.Same(other, UIManager.GetPanel<OtherPanel>());
        // OtherPanel derives from ProbePanel, yet asking for the base class must fail: the lookup
        // goes by the exact class, not by what could be assigned to it.
        var ex = Assert.Throws<InvalidOperationException>(() => UIManager.GetPanel<ProbePanel>());
        Assert.Contains(typeof(ProbePanel).FullName!, ex.Message);
        Assert.False(skipped.GetComponent<ProbePanel>()!.isShowIng);
    }

    [Fact]
    public void GetPanel_RegistersOnFirstUse_FromACreationHookThatRunsBeforeTheManagers()
    {
        // Switched on in one go, as a loaded scene is: the reader above the interface root wakes first.
        var scene = World.CreateNode("Startup");
        // While the scene is off, adding components runs no creation hooks, so the order of the
        // hooks is decided by the single switch-on below.
        scene.SetActive(false);
        var reader = World.CreateNode("Early", scene).AddComponent<EarlyPanelReader>();
        var root = World.CreateNode("UI", scene);
        var panel = AddPanel<ProbePanel>(root, "Probe", active: false);
        var manager = root.AddComponent<UIManager>();
        // This manager has no panels below it. If it were the one to register, the lookup would
        // find nothing.
        World.CreateNode("Late", scene).AddComponent<UIManager>();

        scene.SetActive(true);

        Assert.Same(panel, reader.Found);
        Assert.Same(manager.Node, UIManager.GetPanel<ProbePanel>().Node.Parent);
        Assert.Empty(_f.Errors);
    }

    [Fact]
    public void GetPanel_ReturnsLaterPanel_WhenTwoOfOneClassAreBelowRoot()
    {
        var root = Root("UI");
        AddPanel<ProbePanel>(root, "Earlier");
        var group = World.CreateNode("Group", root);
        // The later panel is both switched off and one level deeper, which shows that neither its
        // state nor its depth matters, only the order in the tree.
        var later = AddPanel<ProbePanel>(group, "Later", active: false);
        root.AddComponent<UIManager>();

        Assert.Same(later, UIManager.GetPanel<ProbePanel>());
    }

    [Fact]
    public void SecondManager_RegistersNothing_WhileFirstIsAlive()
    {
        var first = Root("UI");
        AddPanel<ProbePanel>(first, "Probe");
        var firstManager = first.AddComponent<UIManager>();
        var second = Root("UI2");
        var other = AddPanel<OtherPanel>(second, "Other");
        second.AddComponent<UIManager>();

        // The panel below the second root is unknown as long as the first manager lives, although
        // its own manager has already been added.
        Assert.Throws<InvalidOperationException>(() => UIManager.GetPanel<OtherPanel>());
        Assert.NotNull(UIManager.GetPanel<ProbePanel>());

        World.Destroy(firstManager.Node);
        _f.Frame();

        // Once the first manager is gone, the lookup reaches the second root's panels without a
        // manager being added again.
        Assert.Same(other, UIManager.GetPanel<OtherPanel>());
    }

    [Fact]
    public void Show_WithEmptyList_KeepsEarlierArgs()
    {
        var root = Root("UI");
        var panel = AddPanel<ProbePanel>(root, "Probe");
        root.AddComponent<UIManager>();
        var args = new object[] { 80, "reward" };

        panel.Show(args);
        panel.Show(Array.Empty<object>());

        // Assert.Same demands the very array passed first, so the empty list neither replaced it
        // nor caused a copy.
        Assert.Same(args, panel.ShownArgs);
        // Null is refused outright, unlike an empty list, which means "keep the earlier
        // arguments".
        Assert.Throws<ArgumentNullException>(() => panel.Show(null!));
    }

    [Fact]
    public void HideCallback_RunsOnceWithHideArg_OnlyWhenAttachedAfterShow()
    {
        var root = Root("UI");
        var panel = AddPanel<ProbePanel>(root, "Probe");
        root.AddComponent<UIManager>();
        var calls = new List<object?>();

        // This callback is attached before Show, which drops it; the one on the next line is
        // attached after Show and stays. Had the early one survived, "first" would be recorded
        // twice.
        panel.OnPanelHide(calls.Add);
        panel.Show(Array.Empty<object>()).OnPanelHide(calls.Add);
        panel.Hide("first");
        // Nothing is attached after this second Show, so a callback kept beyond its first hide
        // would add "second" to the list.
        panel.Show(Array.Empty<object>());
        panel.Hide("second");

        Assert.Equal(new object?[] { "first" }, calls);
        Assert.False(panel.isShowIng);
        Assert.False(panel.Node.ActiveSelf);
    }

    [Fact]
    public void Show_ClearsShowCallback_WithoutCallingIt()
    {
        var root = Root("UI");
        var panel = AddPanel<ProbePanel>(root, "Probe");
        root.AddComponent<UIManager>();
        int shown = 0;

        // The callback is set and then dropped by Show in the same chain, so the counter stays at
        // 0 and the stored action ends up null.
        panel.OnPanelShow(() => shown++).Show(Array.Empty<object>());

        Assert.Equal(0, shown);
        Assert.Null(panel.GetOnPanelShowAction);
    }
}
