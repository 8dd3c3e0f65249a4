using Runway.Engine;

/// <summary>
/// The number standing over a crowd: the girl's followers, or the enemy leader's crowd. It rides over the middle of
/// the crowd's living members, pops green when the count goes up and red when it goes down, and stays red while the
/// girl has too few followers to clear the next obstacle; in the finale it keeps one colour of its own. Sits on a node with a <see cref="WorldLabel"/>.
/// </summary>
public sealed class CrowdCounter : Component
{
    private const string CrowdName = "FollowPos";
    private const string EnemyTag = "Enemy";

    /// <summary>Counts the enemy leader's crowd instead of the girl's.</summary>
    public bool enemy;
    /// <summary>Height of the number over the crowd's middle, in world units.</summary>
    public float height = 2.4f;
    /// <summary>Letter height at rest, in world units.</summary>
    public float size = 0.8f;
    /// <summary>Seconds a change pops and shows its colour.</summary>
    public float popDuration = 0.45f;
    /// <summary>Size at the top of the pop, as a multiple of the rest size.</summary>
    public float popPeak = 1.5f;
    /// <summary>Below this many followers the number stays in the danger colour (0: never).</summary>
    public int dangerBelow;
    public Color restColor = Color.White;
    public Color upColor = new(0.3f, 0.9f, 0.4f);
    public Color downColor = new(1f, 0.3f, 0.3f);
    public Color dangerColor = new(1f, 0.3f, 0.3f);
    /// <summary>The number while survivors leave for the finale formation: a count going down there is the reward
    /// filling up, not a danger.</summary>
    public Color finaleColor = new(1f, 0.89f, 0.36f);

    private WorldLabel? _label;
    private ScalePop _pop = null!;
    private MomentChannel? _moments;
    private SceneNode? _crowd;
    private bool _rose;
    private bool _battle;
    private bool _finale;

    /// <summary>The count shown now.</summary>
    public int Count { get; private set; }

    // Listening from creation on: the first level is loaded before this component's first frame step.
    protected override void Awake()
    {
        _label = Node.GetComponent<WorldLabel>();
        _pop = new ScalePop(popDuration, popPeak);
        _moments = MomentChannel.Of(World);
        _moments.LevelStarted.Subscribe(OnLevelStarted);
        _moments.FollowerCountChanged.Subscribe(OnFollowersChanged);
        _moments.EnemyCountChanged.Subscribe(OnEnemiesChanged);
        _moments.BattleStarted.Subscribe(OnBattleStarted);
        _moments.BattleEnded.Subscribe(OnBattleEnded);
        _moments.RewardPhaseStarted.Subscribe(OnRewardPhaseStarted);
    }

    protected override void OnDestroy()
    {
        if (_moments == null) return;
        _moments.LevelStarted.Unsubscribe(OnLevelStarted);
        _moments.FollowerCountChanged.Unsubscribe(OnFollowersChanged);
        _moments.EnemyCountChanged.Unsubscribe(OnEnemiesChanged);
        _moments.BattleStarted.Unsubscribe(OnBattleStarted);
        _moments.BattleEnded.Unsubscribe(OnBattleEnded);
        _moments.RewardPhaseStarted.Unsubscribe(OnRewardPhaseStarted);
    }

    protected override void Update()
    {
        _pop.Update(Time.DeltaTime);
        if (_label == null) return;
        bool shown = Count > 0 && _crowd.IsAlive();
        _label.text = shown ? Count.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        if (!shown) return;
        Node.Position = Middle(_crowd!) + new Vec3(0f, height, 0f);
        _label.size = size * _pop.Scale;
        Paint();
    }

    private void Paint()
    {
        if (_label == null) return;
        _label.color = _finale ? finaleColor
            : _pop.Active ? (_rose ? upColor : downColor) : Count < dangerBelow ? dangerColor : restColor;
    }

    private void OnLevelStarted(LevelStarted moment)
    {
        var level = moment.Level;
        var leader = enemy ? FindTagged(level, EnemyTag) : level.GetComponentInChildren<CharacterBehaviour>(includeInactive: true)?.Node;
        _crowd = leader?.Find(CrowdName);
        Count = enemy && _crowd != null ? _crowd.GetComponentsInChildren<FollowBehaviour>().Count() : 0;
        _pop = new ScalePop(popDuration, popPeak);
        _battle = false;
        _finale = false;
    }

    private void OnFollowersChanged(FollowerCountChanged moment)
    {
        if (!enemy) Show(moment.New);
    }

    private void OnEnemiesChanged(EnemyCountChanged moment)
    {
        if (enemy) Show(moment.New);
    }

    private void OnBattleStarted(BattleStarted moment)
    {
        _battle = true;
        Show(enemy ? moment.EnemyNum : moment.PlayerNum);
    }

    // From a won battle on the count only goes down as survivors take their places: red would read as a danger that
    // is not there.
    // The battle ends after this component's own step in that frame: the colour changes at once, not a frame late.
    private void OnBattleEnded(BattleEnded moment)
    {
        if (!moment.Won) return;
        _finale = true;
        Paint();
    }

    private void OnRewardPhaseStarted(RewardPhaseStarted moment)
    {
        _finale = true;
        Paint();
    }

    private void Show(int count)
    {
        if (count == Count) return;
        _rose = count > Count;
        Count = count;
        _pop.Trigger();
    }

    // Over the middle of the crowd's members still standing. On the run the girl's wedge is as long as it is wide, so
    // its number stands at the wedge's front, where a big crowd's number stays on screen (a joining bystander, still
    // on its way in from ahead, does not pull it forward). In the battle both crowds run loose: over their middle.
    private Vec3 Middle(SceneNode crowd)
    {
        Vec3 sum = Vec3.Zero;
        int n = 0;
        Gather(crowd, ref sum, ref n);
        if (n == 0) return crowd.Position;
        var middle = sum * (1f / n);
        return enemy || _battle ? middle : new Vec3(middle.x, middle.y, crowd.Position.z);
    }

    private static void Gather(SceneNode node, ref Vec3 sum, ref int n)
    {
        for (int i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (!child.ActiveInHierarchy) continue;
            var member = child.GetComponent<FollowBehaviour>();
            if (member == null)
            {
                Gather(child, ref sum, ref n);
                continue;
            }
            // A member's own children are its body, never more members: the skeletons are most of the crowd's nodes.
            if (member.State != FollowBehaviour.FollowState.Death)
            {
                sum += child.Position;
                n++;
            }
        }
    }

    private static SceneNode? FindTagged(SceneNode node, string tag)
    {
        if (node.Tag == tag) return node;
        for (int i = 0; i < node.ChildCount; i++)
            if (FindTagged(node.GetChild(i), tag) is { } found) return found;
        return null;
    }
}
