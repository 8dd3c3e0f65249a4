using Runway.Engine;

namespace Runway.Bot.Headless;

/// <summary>
/// The rules a game keeps between any two frames, checked after each: nothing logged as an error, the crowd
/// manager's books balanced while the crowd walks, and the game state moving only along its table. The fuzz runs
/// keep them, and a headless run checks them when asked, so a failing fuzz script replays to the same broken rule.
/// </summary>
public sealed class FrameRules
{
    private readonly GameSession _session;
    private SceneNode? _level;
    private bool _reloaded;

    /// <summary>Starts watching a session before its first frame.</summary>
    public FrameRules(GameSession session)
    {
        _session = session;
        // A reload runs between frames, before any update of the frame it starts.
        session.Reloaded += _ => _reloaded = true;
    }

    /// <summary>The game state after the last frame checked.</summary>
    public StateManager.State State { get; private set; } = StateManager.State.ReadyWalking;

    /// <summary>True once the level in play has reached its battle.</summary>
    public bool ReachedBattle { get; private set; }

    /// <summary>Checks the frame just run; returns the first broken rule, or null.</summary>
    public string? Check()
    {
        var world = _session.World;
        using var scope = world.Enter();
        var current = LevelManager.Instance?.CurrentLevel;
        var change = ReferenceEquals(current, _level) ? LevelChange.None
            // The first level is loaded by the start hooks, which run before the frame's updates.
            : _level == null || _reloaded ? LevelChange.BeforeUpdates
            : LevelChange.DuringUpdates;
        _level = current;
        _reloaded = false;
        var next = StateManager.Instance.GameState;
        string? broken = null;
        if (world.Log.ErrorCount > 0) broken = "error logged: " + LastError(world);
        else if (!GameStateTable.IsAllowed(State, next, change))
            broken = $"state {State} -> {next}{(change == LevelChange.None ? "" : " on a load")}";
        if (change != LevelChange.None) ReachedBattle = false;
        ReachedBattle |= next >= StateManager.State.Fighting;
        if (broken == null && !ReachedBattle) broken = CrowdInvariants.Check(FollowManager.Instance);
        State = next;
        return broken;
    }

    /// <summary>A broken rule as the runs print it: the frame's number and game time first.</summary>
    public string Describe(int frame, string broken) => $"frame {frame} (t={_session.World.Time.Now:0.###}): {broken}";

    private static string LastError(World world)
    {
        for (int i = world.Log.Lines.Count - 1; i >= 0; i--)
            if (world.Log.Lines[i].Level == LogLevel.Error) return world.Log.Lines[i].Message;
        return "(not kept)";
    }
}
