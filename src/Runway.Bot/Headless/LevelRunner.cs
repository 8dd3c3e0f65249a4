using System.Diagnostics;
using System.Globalization;
using Runway.Bot.Autoplay;
using Runway.Engine;

namespace Runway.Bot.Headless;

/// <summary>Plays levels one after another with the bot, headless, and reports every attempt (a retry is an attempt of its own).</summary>
public sealed class LevelRunner
{
    /// <summary>Game time after which an attempt that shows no panel counts as failed.</summary>
    public const float DefaultCapSeconds = 180f;

    private readonly GameSession _session;
    private readonly float _capSeconds;
    private SceneNode? _pending;
    private bool _started;

    /// <summary>Creates a runner over a session; the session's bot is switched on.</summary>
    public LevelRunner(GameSession session, float capSeconds = DefaultCapSeconds)
    {
        _session = session;
        _capSeconds = capSeconds;
        session.EnableAutoplay();
    }

    /// <summary>Take a full collection and read the managed memory after every load.</summary>
    public bool MeasureMemory { get; init; }

    /// <summary>Called with the figures after every load, before the attempt is played.</summary>
    public Action<LoadFigures>? AfterLoad { get; init; }

    /// <summary>Called after every frame the runner ticks, to read the scene the frame left.</summary>
    public Action? AfterFrame { get; init; }

    private World World => _session.World;

    /// <summary>Plays one attempt: from a level's load until the next load (after its panel's button) or the time cap.</summary>
    public LevelReport PlayAttempt()
    {
        // The watcher and the frame readers read this game's managers between its frames.
        using var scope = World.Enter();
        var level = NextLevelInPlace();
        var lm = LevelManager.Instance;
        int levelNum = lm.CurrentLevelNum;
        int template = TemplateNumber(level, levelNum);
        double start = World.Time.Now;
        // The level's start hooks run in the frame after its load; the figures are read once they have.
        Frame();
        var figures = LoadFigures.Measure(World);
        AfterLoad?.Invoke(figures);
        long? memory = MeasureMemory ? SettledMemory() : null;

        using var watcher = new AttemptWatcher();
        watcher.Listen(World);
        // Wall time leaves out the collection above, which only the soak asks for.
        var clock = Stopwatch.StartNew();
        int frames = 1;
        // A load that fails destroys this level and puts nothing in its place: the attempt has ended all the same.
        while (ReferenceEquals(lm.CurrentLevel, level) && level.IsAlive())
        {
            if (World.Time.Now - start > _capSeconds && watcher.Outcome == null)
            {
                watcher.TimeOut();
                // A stuck run has no panel to press; the runner restarts the level itself.
                lm.RestartLevel();
                break;
            }
            Frame();
            frames++;
        }
        _pending = lm.CurrentLevel;
        return new LevelReport
        {
            Level = levelNum,
            Template = template,
            Outcome = watcher.Outcome ?? LevelReport.Fail,
            Cause = watcher.Outcome == LevelReport.Win ? null : watcher.Cause,
            PeakFollowers = watcher.PeakFollowers,
            FollowersAtBattle = watcher.FollowersAtBattle,
            Survivors = watcher.Survivors,
            Diamonds = watcher.Diamonds,
            Reward = watcher.Reward,
            GameSeconds = World.Time.Now - start,
            Frames = frames,
            WallMs = clock.Elapsed.TotalMilliseconds,
            Figures = figures,
            MemoryBytes = memory,
        };
    }

    /// <summary>Plays attempts until a number of them have been reported.</summary>
    public IEnumerable<LevelReport> Play(int attempts)
    {
        for (int i = 0; i < attempts; i++) yield return PlayAttempt();
    }

    // The first attempt waits for the startup's own level load; later ones begin with the load that ended the last one.
    private SceneNode NextLevelInPlace()
    {
        if (!_started)
        {
            _started = true;
            for (int i = 0; i < 10 && !LevelManager.Instance.CurrentLevel.IsAlive(); i++) Frame();
        }
        var level = _pending.IsAlive() ? _pending! : LevelManager.Instance.CurrentLevel;
        // No attempt can be played without a level, and waiting would never end.
        if (!level.IsAlive()) throw new LevelLoadException(_session.LostLevel() ?? "the startup scene loaded no level");
        return level;
    }

    private void Frame()
    {
        _session.Tick(GameSession.HeadlessFrameDelta);
        AfterFrame?.Invoke();
    }

    private static int TemplateNumber(SceneNode level, int levelNum)
    {
        const string prefix = ContentNames.Templates.LevelNamePrefix;
        return level.Name.StartsWith(prefix, StringComparison.Ordinal)
               && int.TryParse(level.Name.AsSpan(prefix.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
            ? n
            : LevelManager.TemplateOf(levelNum);
    }

    private static long SettledMemory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
