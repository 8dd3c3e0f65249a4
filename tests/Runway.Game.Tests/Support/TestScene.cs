using Ovra;
using Runway.Engine;

namespace Runway.Game.Tests.Support;

/// <summary>
/// A small hand-built level: managers, a player root with the girl, her camera and outfit body, and
/// optionally the interface panels and the finale places.
/// </summary>
public sealed class TestScene : IDisposable
{
    public const int PlaceCount = 32;

    public TestScene(TempFolder? content = null)
    {
        Game = new GameFixture(content?.Root);
        var managers = World.CreateNode("Managers");
        managers.AddComponent<StateManager>();
        managers.AddComponent<RewardManager>();
        managers.AddComponent<ClothManager>();
        managers.AddComponent<FollowManager>();
        managers.AddComponent<BattleManager>();
        // Registered as the singleton, but kept from loading a level of its own.
        managers.AddComponent<LevelManager>().Enabled = false;
        Level = World.CreateNode("Level");
        LevelManager.Instance.CurrentLevel = Level;
        RewardManager.Instance.InitReward();
        ClothManager.Instance.InitCloth();
    }

    public GameFixture Game { get; }
    public World World => Game.World;
    public PointerInput Input => Game.Input;
    public SceneNode Level { get; }

    public SceneNode Root { get; private set; } = null!;
    public SceneNode Girl { get; private set; } = null!;
    public SceneNode Body { get; private set; } = null!;
    public SceneNode FollowPos { get; private set; } = null!;
    public SceneNode CameraNode { get; private set; } = null!;
    public SceneNode Places { get; private set; } = null!;
    public SceneNode[][] Cloth { get; private set; } = Array.Empty<SceneNode[]>();

    public CharacterBehaviour Character => Girl.GetComponent<CharacterBehaviour>()!;
    public PlayerMoveBehaviour Move => Root.GetComponent<PlayerMoveBehaviour>()!;
    public SlideController Slide => Girl.GetComponent<SlideController>()!;
    public Animator GirlAnim => Girl.GetComponent<Animator>()!;
    public ParticleEffect PickupFx => Girl.GetChild(2).GetChild(0).GetComponent<ParticleEffect>()!;
    public ParticleEffect DiamondFx => Girl.GetChild(2).GetChild(1).GetComponent<ParticleEffect>()!;
    public StateManager.State State
    {
        get => StateManager.Instance.GameState;
        set => StateManager.Instance.GameState = value;
    }

    /// <summary>Player root, girl (body, follower anchor, effects, charm area) and camera; starts them.</summary>
    public TestScene WithPlayer(bool charmArea = true)
    {
        Root = World.CreateNode("Player", Level);
        Root.AddComponent<PlayerMoveBehaviour>();
        Girl = World.CreateNode("girl", Root);
        Body = World.CreateNode("body", Girl);
        FollowPos = World.CreateNode("FollowPos", Girl);
        var effects = World.CreateNode("Effects", Girl);
        World.CreateNode("PickupFx", effects).AddComponent<ParticleEffect>();
        World.CreateNode("DiamondFx", effects).AddComponent<ParticleEffect>();
        if (charmArea)
        {
            var charm = World.CreateNode("CharmArea", Girl);
            charm.Tag = "CharmArea";
            charm.AddComponent<BoxCollider>().isTrigger = true;
            charm.AddComponent<CharmAreaBehabiour>();
        }
        BuildWardrobe();
        Girl.AddComponent<Animator>();
        Girl.AddComponent<CharacterBehaviour>();
        Girl.AddComponent<SlideController>();
        CameraNode = World.CreateNode("Camera", Root);
        CameraNode.LocalPosition = new Vec3(0f, 5f, -7f);
        CameraNode.AddComponent<CameraBehaviour>();
        Game.Frame();
        return this;
    }

    private void BuildWardrobe()
    {
        int[] sizes = { 4, 4, 4, 3 };
        Cloth = new SceneNode[sizes.Length][];
        for (int level = 0; level < sizes.Length; level++)
        {
            Cloth[level] = new SceneNode[sizes[level]];
            for (int type = 0; type < sizes[level]; type++)
            {
                var piece = World.CreateNode($"cloth{level}_{type}", Body);
                piece.SetActive(level == 0);
                Cloth[level][type] = piece;
            }
        }
        var dress = Body.AddComponent<ClothDressBehaviour>();
        dress.cloth0 = Cloth[0];
        dress.cloth1 = Cloth[1];
        dress.cloth2 = Cloth[2];
        dress.cloth3 = Cloth[3];
    }

    /// <summary>The place root tagged "HidenMan" with 32 hidden places a unit apart along x, far ahead.</summary>
    public TestScene WithPlaces()
    {
        Places = World.CreateNode("Places", Level);
        Places.Tag = "HidenMan";
        Places.LocalPosition = new Vec3(0f, 0f, 50f);
        for (int i = 0; i < PlaceCount; i++)
        {
            var place = World.CreateNode("Place" + i, Places);
            place.LocalPosition = new Vec3(i - 16f, 0f, 0f);
            place.SetActive(false);
        }
        return this;
    }

    /// <summary>Dancers under one parent, in this child order; the one at leaderIndex leads.</summary>
    public SceneNode[] WithDancers(int count, int leaderIndex)
    {
        var parent = World.CreateNode("Dancers", Level);
        parent.LocalPosition = new Vec3(0f, 0f, 60f);
        var dancers = new SceneNode[count];
        for (int i = 0; i < count; i++)
        {
            dancers[i] = World.CreateNode("Dancer" + i, parent);
            dancers[i].LocalPosition = new Vec3(2f * i, 0f, 0f);
            dancers[i].AddComponent<Animator>();
            dancers[i].AddComponent<ModelManBehaviour>().state =
                i == leaderIndex ? ModelManBehaviour.State.Leader : ModelManBehaviour.State.Support;
        }
        Game.Frame();
        return dancers;
    }

    /// <summary>Followers as the formation leaves them: holder nodes under a row, each with a body as child 0.</summary>
    public FollowBehaviour[] AddFollowers(int count)
    {
        var row = World.CreateNode("Row1", FollowPos);
        var list = new FollowBehaviour[count];
        for (int i = 0; i < count; i++)
        {
            var holder = World.CreateNode("Follow" + (i + 1), row);
            holder.LocalPosition = new Vec3(i % 8 - 4f, 0f, -1f - i / 8);
            var man = World.CreateNode("Man", holder);
            man.Layer = 6;
            man.AddComponent<Animator>();
            man.AddComponent<BoxCollider>();
            man.AddComponent<Rigidbody>().isKinematic = true;
            list[i] = man.AddComponent<FollowBehaviour>();
        }
        Game.Frame();
        return list;
    }

    /// <summary>An interface root with the three panels; the level-complete and level-failed panels start hidden.</summary>
    public TestScene WithPanels()
    {
        var ui = World.CreateNode("UI");
        ui.AddComponent<UIRoot>();
        var main = PanelNode("MainPanel", ui, shown: true);
        Widget(main, "VibratorBtn", button: true);
        Widget(Widget(main, "LevelImg"), "LevelText", text: "Level1");
        var diamond = Widget(main, "DiamondImg");
        Widget(diamond, "DiamondIcon");
        Widget(diamond, "DiamondText", text: "0");
        Widget(Widget(main, "StartImg"), "StartText", text: "Tap to start");
        main.AddComponent<MainPanel>();

        var win = PanelNode("WinPanel", ui, shown: false);
        Widget(win, "LevelCompleteImg");
        Widget(win, "HappyImg");
        Widget(Widget(win, "RewardImg"), "RewardNumText", text: "?");
        Widget(Widget(win, "NextBtn", button: true), "NextText", text: "Next");
        win.AddComponent<WinPanel>();

        var fail = PanelNode("FailPanel", ui, shown: false);
        Widget(fail, "FailImg");
        Widget(fail, "SadImg");
        Widget(Widget(fail, "RetryBtn", button: true), "RetryText", text: "Retry");
        Widget(fail, "ReasonText", text: "");
        fail.AddComponent<FailPanel>();

        ui.AddComponent<UIManager>();
        return this;
    }

    public SceneNode WinPanelNode => World.Roots.First(r => r.Name == "UI").Find("WinPanel")!;
    public SceneNode FailPanelNode => World.Roots.First(r => r.Name == "UI").Find("FailPanel")!;
    public SceneNode StartImg => World.Roots.First(r => r.Name == "UI").Find("MainPanel/StartImg")!;
    public string RewardText => WinPanelNode.Find("RewardImg/RewardNumText")!.GetComponent<TextLabel>()!.text;

    private SceneNode PanelNode(string name, SceneNode ui, bool shown)
    {
        var n = World.CreateNode(name, ui);
        n.SetActive(shown);
        n.AddComponent<RectNode>();
        return n;
    }

    private SceneNode Widget(SceneNode parent, string name, bool button = false, string? text = null)
    {
        var n = World.CreateNode(name, parent);
        n.AddComponent<RectNode>();
        if (text != null) n.AddComponent<TextLabel>().text = text;
        else n.AddComponent<Image>();
        if (button) n.AddComponent<Button>();
        return n;
    }

    /// <summary>A solid contact of the girl with a fresh node, as the physics would report it.</summary>
    public SceneNode Touch(string name, string tag, int layer = 11, SceneNode? parent = null)
    {
        var n = World.CreateNode(name, parent ?? Level);
        n.Tag = tag;
        n.Layer = layer;
        n.AddComponent<BoxCollider>();
        Contact(n);
        return n;
    }

    /// <summary>Reports a solid contact with an existing node; a failure is logged as the engine would log it.</summary>
    public void Contact(SceneNode n)
    {
        try { Character.OnCollisionEnter(new Collision(n.GetComponent<BoxCollider>()!, null)); }
        catch (Exception ex) { World.Log.Error($"{Girl.Path} {nameof(CharacterBehaviour)}.OnCollisionEnter: {ex.GetType().Name}: {ex.Message}"); }
    }

    public void Tap(float x, float y) => Game.Tap(x, y);

    /// <summary>Runs frames until a number of seconds of game time has passed since a moment.</summary>
    public void RunTo(double since, float seconds)
    {
        double until = since + seconds - 1e-6;
        // One frame more than what is left covers the rounding of the frame count.
        Game.RunUntil(() => World.Time.Now >= until, (float)(until - World.Time.Now) + GameFixture.FrameDelta);
    }

    /// <summary>Destroys the scene, so subscriptions made by its components are removed again.</summary>
    public void Dispose()
    {
        foreach (var root in World.Roots.ToArray()) World.Destroy(root);
        Game.Frame();
    }
}
