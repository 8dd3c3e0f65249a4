using Runway.Engine;

namespace Runway.Bot.Autoplay;

/// <summary>
/// Plays the game through its pointer input alone: taps to start, steers for the better gate, pickups, diamonds and
/// bystanders and around obstacles it cannot pay for, and presses the panels' buttons. It only reads the scene.
/// </summary>
/// <remarks>Call <see cref="BeforeFrame"/> before each engine frame and <see cref="AfterFrame"/> after it.</remarks>
public sealed partial class AutoPlayer : IBot
{
    // A player takes a moment to react to a new level or a panel.
    private const float StartDelaySeconds = 0.3f;
    private const int PlanEveryFrames = 4;
    private const float SteerGain = 10f;
    private const float MaxSteerSpeed = 6f;
    private const float OnTargetDistance = 0.03f;

    private readonly World _world;
    private readonly PointerDriver _finger;
    private readonly LanePlanner _planner = new();
    private SceneNode? _level;
    private LevelView? _view;
    private double _levelSince;
    private int _frame;

    /// <summary>Creates a bot for an engine instance whose startup scene is loaded.</summary>
    public AutoPlayer(World world)
    {
        _world = world;
        _finger = new PointerDriver(world.Input);
    }

    /// <summary>The current level as the bot reads it, or null before a level with a girl is in place.</summary>
    public LevelView? View => _view;

    /// <summary>The local x the bot is steering the girl to.</summary>
    public float TargetX => _planner.Target;

    /// <summary>Decides and feeds this frame's pointer input.</summary>
    public void BeforeFrame()
    {
        _frame++;
        var levels = LevelManager.Instance;
        if (levels == null) return;
        if (!ReferenceEquals(levels.CurrentLevel, _level)) OnNewLevel(levels.CurrentLevel);
        if (_view == null && _level.IsAlive()) _view = LevelView.Read(_level!);
        if (HandlePanels()) return;
        if (_view == null || !_view.Girl.IsAlive()) return;

        var state = StateManager.Instance.GameState;
        var slide = _view.Slide;
        switch (state)
        {
            case StateManager.State.ReadyWalking:
                // Her steering takes the touch-down point in its first frame, so wait until it runs.
                if (_finger.Held) _finger.Release();
                else if (_world.Time.Now - _levelSince >= StartDelaySeconds && slide.alive) _finger.PressAtRest();
                break;
            case StateManager.State.Walking when slide.alive && slide.IsActiveAndEnabled:
                Steer();
                break;
            default:
                if (_finger.Held) _finger.Release();
                break;
        }
    }

    /// <summary>Keeps the bot's copy of the steering's trailing point in step with the frame that ran.</summary>
    public void AfterFrame()
    {
        var slide = _view?.Slide;
        if (slide != null && slide.IsAlive() && slide.IsActiveAndEnabled) _finger.AfterFrame(_world.Time.DeltaTime, slide);
    }

    private void OnNewLevel(SceneNode level)
    {
        _level = level;
        _view = null;
        _levelSince = _world.Time.Now;
        _planner.Reset();
        ResetPanels();
    }

    private void Steer()
    {
        var view = _view!;
        ObserveSweepers(view);
        if (_frame % PlanEveryFrames == 0)
            _planner.Plan(view, FollowManager.Instance.CurrentFollowNum, GateRule.CapOf(LevelManager.Instance.CurrentLevelNum));
        float error = _planner.Target - view.Girl.Node.LocalPosition.x;
        if (!_finger.Held)
        {
            if (MathF.Abs(error) < OnTargetDistance) _finger.PressAtRest();
            else _finger.PressToSteer(error);
            return;
        }
        // Lifting the finger costs two frames of steering: when on the lane, or when the screen ends.
        if ((MathF.Abs(error) < OnTargetDistance && _finger.NeedsRecentre) || _finger.AtEdge)
        {
            _finger.Release();
            return;
        }
        float speed = Math.Clamp(error * SteerGain, -MaxSteerSpeed, MaxSteerSpeed);
        _finger.Steer(speed, view.Slide);
    }

    // A hammer's room is what it has been seen to sweep, so it is watched from the start.
    private static void ObserveSweepers(LevelView view)
    {
        var items = view.Items;
        for (int i = 0; i < items.Count; i++)
            if (items[i].Sweeps && items[i].IsLive) items[i].Observe();
    }
}
