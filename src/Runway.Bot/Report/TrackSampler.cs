using System.Diagnostics;
using Runway.Bot.Autoplay;
using Runway.Bot.Headless;
using Runway.Engine;

namespace Runway.Bot.Report;

/// <summary>
/// Reads the scene after every frame of one attempt: the crowd against the girl's distance from her start, the
/// attempt's outcome and what each frame cost. It only reads; the game never knows it is there.
/// </summary>
public sealed class TrackSampler
{
    private readonly int _template;
    private readonly List<TrackPoint> _points = new();
    private readonly List<double> _frameMs = new();
    private readonly Stopwatch _clock = new();
    private SceneNode? _level;
    private SceneNode? _girl;
    private float _startZ;
    private float _distance;
    private bool _levelGone;
    private bool _lastIsTail;
    private bool _outcomeSampled;

    /// <summary>Creates a sampler for an attempt on a template.</summary>
    public TrackSampler(int template) => _template = template;

    /// <summary>The outcome and figures of the attempt, heard from the level's moments from the frame it is first seen.</summary>
    public AttemptWatcher Watcher { get; } = new();

    /// <summary>The crowd at every distance where it changed, and last where the girl is now (or was at the outcome).</summary>
    public IReadOnlyList<TrackPoint> Points => _points;

    /// <summary>Where the girl stood when the battle began, or null before it.</summary>
    public float? BattleDistance { get; private set; }

    /// <summary>Where she fell and with how many followers, or null while she has not.</summary>
    public FallPoint? Fall { get; private set; }

    /// <summary>The track as it was when the level was first seen, or null before then.</summary>
    public TrackLayout? Layout { get; private set; }

    /// <summary>Frames timed so far.</summary>
    public int TimedFrames => _frameMs.Count;

    /// <summary>The frame figures of the frames seen so far.</summary>
    public FrameCost Cost() => FrameCost.Of(new List<double>(_frameMs));

    /// <summary>Reads the frame that just ran.</summary>
    public void Observe()
    {
        if (_levelGone) return;
        var level = LevelManager.Instance.CurrentLevel;
        if (_level == null)
        {
            if (!level.IsAlive() || LevelView.Read(level) is not { } view) return;
            _level = level;
            _girl = view.Girl.Node;
            _startZ = _girl.Position.z;
            Layout = TrackLayout.Read(_template, view, _startZ);
            MomentChannel.Of(_girl.World).GirlFell.Subscribe(OnFell);
            Watcher.Listen(_girl.World);
        }
        else if (!ReferenceEquals(level, _level))
        {
            // The next load has begun: this attempt is over.
            _levelGone = true;
            MomentChannel.Of(_level.World).GirlFell.Unsubscribe(OnFell);
            Watcher.Dispose();
            return;
        }
        // The time between two readings is one whole frame: the game's step and whatever drove it.
        if (_clock.IsRunning) _frameMs.Add(_clock.Elapsed.TotalMilliseconds);
        _clock.Restart();
        // The frame the outcome came in is still sampled: she stands where the panel found her.
        if (_outcomeSampled) return;
        Sample();
        _outcomeSampled = Watcher.Outcome != null;
    }

    // Heard in the step she falls in, before a later frame could move anything.
    private void OnFell(GirlFell fell)
    {
        if (Fall != null || !_girl.IsAlive()) return;
        Fall = new FallPoint(MathF.Max(0f, _girl!.Position.z - _startZ), FollowManager.Instance.CurrentFollowNum, fell.Cause.ToString());
    }

    private void Sample()
    {
        if (_girl.IsAlive()) _distance = MathF.Max(0f, _girl!.Position.z - _startZ);
        var state = StateManager.Instance.GameState;
        // From the battle on, the crowd is what the battle counts: followers leave their rows to fight.
        int followers = state >= StateManager.State.Fighting ? BattleManager.Instance.PlayerNum : FollowManager.Instance.CurrentFollowNum;
        if (state >= StateManager.State.Fighting && BattleDistance == null) BattleDistance = _distance;
        var point = new TrackPoint(_distance, followers);
        // A change starts a new step; between changes only the newest point moves on with her.
        if (_points.Count > 0 && _points[^1].Followers == followers && _lastIsTail) _points[^1] = point;
        else
        {
            _lastIsTail = _points.Count > 0 && _points[^1].Followers == followers;
            _points.Add(point);
        }
    }
}
