using Runway.Engine;

namespace Runway.Desktop.Juice;

/// <summary>
/// Reads the game after every frame and lists what just happened: state changes, the crowd growing, diamonds,
/// pickups and obstacles, the battle, the log's verdicts and the panels coming up. Only flags and counters are
/// compared, so a frame costs a few field reads and allocates nothing.
/// </summary>
public sealed class MomentDetector : IDisposable
{
    private const string LoseLine = "You Lose!";
    private const string FullWinLine = "You Win And You Can Dance!";
    private const string WinPanelName = "WinPanel";
    private const string FailPanelName = "FailPanel";
    private const int InitialCapacity = 16;

    private readonly World _world;
    private readonly List<Moment> _moments = new(InitialCapacity);
    private StateManager.State _state;
    private int _followers;
    private int _diamonds;
    private bool _winShown;
    private bool _failShown;
    private int _loseLines;
    private int _fullWinLines;
    private SceneNode? _winPanel;
    private SceneNode? _failPanel;

    /// <summary>Starts listening to <paramref name="world"/>'s log; call <see cref="Update"/> after each frame.</summary>
    public MomentDetector(World world)
    {
        _world = world;
        _world.Log.LineWritten += OnLine;
    }

    /// <summary>The moments of the last <see cref="Update"/>, in a fixed order within the frame.</summary>
    public IReadOnlyList<Moment> Moments => _moments;

    /// <summary>The level being watched.</summary>
    public LevelWatch Level { get; } = new();

    /// <summary>Compares the game with the last frame and refills <see cref="Moments"/>.</summary>
    public void Update()
    {
        _moments.Clear();
        var levels = LevelManager.Instance;
        var level = levels.IsAlive() ? levels.CurrentLevel : null;
        if (!ReferenceEquals(level, Level.Root) && level.IsAlive()) Rebind(level!);
        if (Level.Root == null) return;

        ReadState();
        ReadCrowd();
        if (RewardManager.Instance is { } reward && reward.IsAlive())
        {
            if (reward.RewardDiamond > _diamonds) Add(MomentKind.Diamond, 1);
            _diamonds = reward.RewardDiamond;
        }
        if (Level.PickupsTaken() is > 0 and var picked) Add(MomentKind.Pickup, picked);
        if (Level.KickStarted()) Add(MomentKind.Kick, 1);
        if (Level.FightsStarted() is > 0 and var pairs) Add(MomentKind.Fight, pairs);
        ReadLog();
        ReadPanels();
    }

    public void Dispose() => _world.Log.LineWritten -= OnLine;

    private void Rebind(SceneNode level)
    {
        Level.Bind(level);
        _followers = FollowManager.Instance.IsAlive() ? FollowManager.Instance.CurrentFollowNum : 0;
        _diamonds = RewardManager.Instance.IsAlive() ? RewardManager.Instance.RewardDiamond : 0;
        _state = StateManager.Instance.IsAlive() ? StateManager.Instance.GameState : StateManager.State.ReadyWalking;
        _loseLines = _fullWinLines = 0;
        var ui = FindPanels();
        _winPanel = ui?.Find(WinPanelName);
        _failPanel = ui?.Find(FailPanelName);
        _winShown = _winPanel is { ActiveInHierarchy: true };
        _failShown = _failPanel is { ActiveInHierarchy: true };
    }

    private void ReadState()
    {
        if (!StateManager.Instance.IsAlive()) return;
        var now = StateManager.Instance.GameState;
        if (now == _state) return;
        if (now == StateManager.State.Walking && _state == StateManager.State.ReadyWalking) Add(MomentKind.RunStarted, 1);
        if (now == StateManager.State.Rewarding && _state == StateManager.State.Fighting) Add(MomentKind.BattleWon, 1);
        _state = now;
    }

    // A gate and the followers it brings arrive in the same frame; anyone else joining is a bystander.
    private void ReadCrowd()
    {
        int gates = Level.GatesPassed();
        int cleared = Level.ObstaclesCleared();
        int now = FollowManager.Instance.IsAlive() ? FollowManager.Instance.CurrentFollowNum : _followers;
        int gained = Math.Max(0, now - _followers);
        _followers = now;
        if (gates > 0) Add(MomentKind.Gate, gained);
        else if (gained > 0 && _state == StateManager.State.Walking) Add(MomentKind.Join, gained);
        if (cleared > 0) Add(MomentKind.ObstacleCleared, cleared);
    }

    // The lose line is written both for a fall and for a lost battle; only a lost battle ends the run's state.
    private void ReadLog()
    {
        if (_loseLines > 0 && _state != StateManager.State.End) Add(MomentKind.Fall, 1);
        if (_fullWinLines > 0) Add(MomentKind.FullWin, 1);
        _loseLines = _fullWinLines = 0;
    }

    private void ReadPanels()
    {
        bool win = _winPanel is { ActiveInHierarchy: true };
        bool fail = _failPanel is { ActiveInHierarchy: true };
        if (win && !_winShown) Add(MomentKind.WinPanel, 1);
        if (fail && !_failShown) Add(MomentKind.FailPanel, 1);
        _winShown = win;
        _failShown = fail;
    }

    private SceneNode? FindPanels()
    {
        var main = _world.FindComponent<MainPanel>();
        return main?.Node.Parent;
    }

    private void OnLine(LogLine line)
    {
        if (line.Message == LoseLine) _loseLines++;
        else if (line.Message == FullWinLine) _fullWinLines++;
    }

    private void Add(MomentKind kind, int amount) => _moments.Add(new Moment(kind, amount));
}
