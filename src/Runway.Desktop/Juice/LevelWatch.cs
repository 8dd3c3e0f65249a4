using Runway.Engine;

namespace Runway.Desktop.Juice;

/// <summary>
/// What the host watches in the level in play, found once when the level is loaded: gate sides, pickups,
/// obstacles, the enemy crowd, the player and the finale. Each check afterwards compares a flag with last frame's.
/// </summary>
public sealed class LevelWatch
{
    private const int PickupLayer = 8;
    private const string GateTag = "AddArea";
    private const string FinalPlaceTag = "FinalPlace";
    private const string CrowdAnchorName = "FollowPos";
    private const string KickState = "Kick";

    private readonly List<SceneNode> _gates = new();
    private readonly List<bool> _gateOpen = new();
    private readonly List<SceneNode> _pickups = new();
    private readonly List<bool> _pickupShown = new();
    private readonly List<BoxCollider> _obstacles = new();
    private readonly List<bool> _obstacleSolid = new();
    private readonly List<FollowBehaviour> _enemies = new();
    private readonly Stack<SceneNode> _walk = new();
    private int _engaged;
    private bool _kicking;

    /// <summary>The level root being watched; null before the first level.</summary>
    public SceneNode? Root { get; private set; }

    /// <summary>The player root that runs along +z.</summary>
    public SceneNode? Player { get; private set; }

    /// <summary>The node the crowd's rows hang from, behind the girl.</summary>
    public SceneNode? CrowdAnchor { get; private set; }

    /// <summary>Where the run ends (the finale's place for the girl).</summary>
    public SceneNode? FinalPlace { get; private set; }

    /// <summary>The player's z when the level was loaded.</summary>
    public float StartZ { get; private set; }

    private Animator? GirlAnimator { get; set; }

    /// <summary>Forgets the last level and indexes <paramref name="level"/> (null or destroyed: nothing to watch).</summary>
    public void Bind(SceneNode? level)
    {
        Root = level;
        Player = CrowdAnchor = FinalPlace = null;
        GirlAnimator = null;
        _gates.Clear(); _gateOpen.Clear();
        _pickups.Clear(); _pickupShown.Clear();
        _obstacles.Clear(); _obstacleSolid.Clear();
        _enemies.Clear();
        _engaged = 0;
        _kicking = false;
        if (!level.IsAlive()) return;
        _walk.Clear();
        _walk.Push(level!);
        while (_walk.Count > 0)
        {
            var node = _walk.Pop();
            Index(node);
            for (int i = node.ChildCount - 1; i >= 0; i--) _walk.Push(node.GetChild(i));
        }
        StartZ = Player?.Position.z ?? 0f;
    }

    /// <summary>Gate sides that switched off since the last call (the girl walked through them).</summary>
    public int GatesPassed() => CountFalling(_gates, _gateOpen);

    /// <summary>Pickups whose holder switched off since the last call.</summary>
    public int PickupsTaken() => CountFalling(_pickups, _pickupShown);

    /// <summary>Obstacles whose solid box switched off since the last call (the crowd took care of them).</summary>
    public int ObstaclesCleared()
    {
        int n = 0;
        for (int i = 0; i < _obstacles.Count; i++)
        {
            var box = _obstacles[i];
            bool solid = box.IsAlive() && box.Enabled;
            if (_obstacleSolid[i] && !solid) n++;
            _obstacleSolid[i] = solid;
        }
        return n;
    }

    /// <summary>Enemy members that started fighting since the last call (one per pair).</summary>
    public int FightsStarted()
    {
        int engaged = 0;
        for (int i = 0; i < _enemies.Count; i++)
        {
            var e = _enemies[i];
            if (e.IsAlive() && e.State is FollowBehaviour.FollowState.Fighting or FollowBehaviour.FollowState.Death) engaged++;
        }
        int started = Math.Max(0, engaged - _engaged);
        _engaged = engaged;
        return started;
    }

    /// <summary>True in the frame the girl's kick starts.</summary>
    public bool KickStarted()
    {
        bool kicking = GirlAnimator.IsAlive() && GirlAnimator!.CurrentState == KickState;
        bool started = kicking && !_kicking;
        _kicking = kicking;
        return started;
    }

    private void Index(SceneNode node)
    {
        if (node.Tag == GateTag) Track(_gates, _gateOpen, node);
        if (node.Layer == PickupLayer && node.Parent is { } holder && !_pickups.Contains(holder)) Track(_pickups, _pickupShown, holder);
        if (node.Tag is "Stone" or "Water" or "Hammer" && node.GetComponent<BoxCollider>() is { } box)
        {
            _obstacles.Add(box);
            _obstacleSolid.Add(box.Enabled);
        }
        if (node.Tag == FinalPlaceTag) FinalPlace ??= node;
        if (node.GetComponent<FollowBehaviour>() is { IsEnemy: true } enemy) _enemies.Add(enemy);
        if (node.GetComponent<PlayerMoveBehaviour>() != null) Player ??= node;
        if (node.GetComponent<CharacterBehaviour>() != null)
        {
            GirlAnimator ??= node.GetComponent<Animator>();
            CrowdAnchor ??= node.Find(CrowdAnchorName);
        }
    }

    private static void Track(List<SceneNode> nodes, List<bool> flags, SceneNode node)
    {
        nodes.Add(node);
        flags.Add(node.ActiveSelf);
    }

    private static int CountFalling(List<SceneNode> nodes, List<bool> flags)
    {
        int n = 0;
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            bool on = node.IsAlive() && node.ActiveSelf;
            if (flags[i] && !on) n++;
            flags[i] = on;
        }
        return n;
    }
}
