using Ovra;
using Runway.Engine;

namespace Runway.Bot.Autoplay;

/// <summary>The bot's reading of one level instance: the girl, her sensors and everything on the track, found once per load.</summary>
public sealed class LevelView
{
    private readonly List<TrackItem> _items = new();

    private LevelView(SceneNode level) => Level = level;

    /// <summary>The level root this view reads.</summary>
    public SceneNode Level { get; }

    /// <summary>The girl's controller.</summary>
    public CharacterBehaviour Girl { get; private set; } = null!;

    /// <summary>The girl's steering.</summary>
    public SlideController Slide { get; private set; } = null!;

    /// <summary>The girl's own solid box, which meets pickups, gates and obstacles.</summary>
    public BoxCollider? Body { get; private set; }

    /// <summary>The volume ahead of her that takes followers at obstacles.</summary>
    public BoxCollider? ObstacleCheck { get; private set; }

    /// <summary>The volume around her that draws bystanders in.</summary>
    public BoxCollider? CharmArea { get; private set; }

    /// <summary>The player root, which carries her forward.</summary>
    public SceneNode PlayerRoot => Girl.Node.Parent!;

    /// <summary>Everything on the track, in hierarchy order.</summary>
    public IReadOnlyList<TrackItem> Items => _items;

    /// <summary>Reads a level instance; null while it has no girl yet.</summary>
    public static LevelView? Read(SceneNode level)
    {
        var girl = level.GetComponentInChildren<CharacterBehaviour>();
        var slide = girl?.Node.GetComponent<SlideController>();
        if (girl == null || slide == null) return null;
        var view = new LevelView(level) { Girl = girl, Slide = slide };
        view.Body = SolidBox(girl.Node);
        view.ObstacleCheck = level.GetComponentInChildren<ObstacleCheckBehaviour>()?.Node.GetComponent<BoxCollider>();
        view.CharmArea = girl.Node.GetComponentInChildren<CharmAreaBehabiour>()?.Node.GetComponent<BoxCollider>();
        view.Collect(level, girl.Node.Parent!);
        return view;
    }

    private void Collect(SceneNode node, SceneNode playerRoot)
    {
        if (node == playerRoot) return;
        if (node.GetComponent<AddAreaBehaviour>() is { } pair) AddGatePair(pair);
        else if (node.GetComponent<BoxCollider>() is { } box && ItemKindOf(node) is { } kind)
            _items.Add(new TrackItem(kind, node, box) { Member = kind == ItemKind.Bystander ? node.GetComponent<FollowBehaviour>() : null });
        for (int i = 0; i < node.ChildCount; i++) Collect(node.GetChild(i), playerRoot);
    }

    private static ItemKind? ItemKindOf(SceneNode n)
    {
        if (ContentNames.Tags.IsObstacle(n.Tag)) return ItemKind.Obstacle;
        if (n.Tag == ContentNames.Tags.Diamond) return ItemKind.Diamond;
        if (n.Layer == ContentNames.Layers.Pickup) return ItemKind.Pickup;
        if (n.GetComponent<FollowBehaviour>() is { IsEnemy: false }) return ItemKind.Bystander;
        return null;
    }

    private void AddGatePair(AddAreaBehaviour pair)
    {
        var left = Gate(pair.Node.Find(ContentNames.Nodes.LeftGate), pair.left, pair.isLeftAdd);
        var right = Gate(pair.Node.Find(ContentNames.Nodes.RightGate), pair.right, pair.isRightAdd);
        if (left == null || right == null) return;
        left.Partner = right;
        right.Partner = left;
        _items.Add(left);
        _items.Add(right);
    }

    private static TrackItem? Gate(SceneNode? node, int value, bool adds)
    {
        var box = node?.GetComponent<BoxCollider>();
        return box == null ? null : new TrackItem(ItemKind.Gate, node!, box) { GateValue = value, GateAdds = adds };
    }

    private static BoxCollider? SolidBox(SceneNode n)
    {
        foreach (var c in n.Components)
            if (c is BoxCollider { isTrigger: false } box) return box;
        return null;
    }
}
