using Runway.Engine;

/// <summary>
/// The HUD's progress bar: its fill grows from a dot at the start line to the bar's inner width at the finale.
/// Sits on the fill's node, a child of the bar; the player root and the finale are found once per level.
/// </summary>
public sealed class LevelProgressFill : Component
{
    private const string FinalPlaceTag = "FinalPlace";

    private RectNode? _fill;
    private float _dot;
    private float _room;
    private SceneNode? _player;
    private SceneNode? _finalPlace;
    private float _startZ;
    private MomentChannel? _moments;

    /// <summary>Progress of the last frame step, 0 at the start line to 1 at the finale.</summary>
    public float Progress { get; private set; }

    /// <summary>The share of the way from <paramref name="startZ"/> to <paramref name="endZ"/> at <paramref name="z"/>, clamped to 0..1.</summary>
    public static float Fraction(float startZ, float endZ, float z)
    {
        float span = endZ - startZ;
        if (span <= 0f) return z >= endZ ? 1f : 0f;
        return Math.Clamp((z - startZ) / span, 0f, 1f);
    }

    // Listening from creation on, since the first level is loaded before this component's first frame step.
    protected override void Awake()
    {
        _fill = Node.GetComponent<RectNode>();
        var bar = Node.Parent?.GetComponent<RectNode>();
        if (_fill != null && bar != null)
        {
            // The fill is inset from the bar's ends by its own offset and starts as wide as it is high.
            float inset = _fill.anchoredPosition.x;
            _dot = _fill.size.x;
            _room = MathF.Max(_dot, bar.size.x - 2f * inset);
        }
        _moments = MomentChannel.Of(World);
        _moments.LevelStarted.Subscribe(OnLevelStarted);
    }

    protected override void Update()
    {
        Progress = _player.IsAlive() && _finalPlace.IsAlive()
            ? Fraction(_startZ, _finalPlace!.Position.z, _player!.Position.z)
            : 0f;
        if (!_fill.IsAlive()) return;
        var s = _fill!.size;
        _fill.size = new Vec3(_dot + (_room - _dot) * Progress, s.y, s.z);
    }

    protected override void OnDestroy() => _moments?.LevelStarted.Unsubscribe(OnLevelStarted);

    private void OnLevelStarted(LevelStarted moment)
    {
        var level = moment.Level;
        _player = level.GetComponentInChildren<PlayerMoveBehaviour>(includeInactive: true)?.Node;
        _finalPlace = FindTagged(level, FinalPlaceTag);
        _startZ = _player?.Position.z ?? 0f;
    }

    private static SceneNode? FindTagged(SceneNode node, string tag)
    {
        if (node.Tag == tag) return node;
        for (int i = 0; i < node.ChildCount; i++)
            if (FindTagged(node.GetChild(i), tag) is { } found) return found;
        return null;
    }
}
