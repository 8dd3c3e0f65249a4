using Runway.Bot.Headless;
using Runway.Engine;

namespace Runway.Bot.Report;

/// <summary>Plays one report job in this process: a fresh engine instance, one attempt, then it is disposed.</summary>
public static class RunPlayer
{
    /// <summary>Game time after which an attempt without an outcome panel counts as timed out.</summary>
    public const float CapSeconds = LevelRunner.DefaultCapSeconds;

    /// <summary>The cause of a random run that broke one of the game's rules and was stopped there.</summary>
    public const string CauseBrokenRule = "broken rule";

    private static int CapFrames => (int)Math.Ceiling(CapSeconds / GameSession.HeadlessFrameDelta);

    /// <summary>Plays the job with the kind of player it names.</summary>
    public static ReportRun Play(ReportJob job) => job.Player switch
    {
        PlayerKind.Bot => PlayBot(job),
        PlayerKind.Random => PlayRandom(job),
        _ => PlayScripted(job, Players.Script(job.Player)!),
    };

    private static ReportRun PlayBot(ReportJob job)
    {
        var options = new LaunchOptions { Seed = job.Seed, Level = job.Template, Headless = true };
        var session = GameSession.Create(options, new PlatformServices(), null);
        var sampler = new TrackSampler(job.Template);
        try
        {
            var runner = new LevelRunner(session, CapSeconds) { AfterFrame = sampler.Observe };
            var level = runner.PlayAttempt();
            return Run(job, level, sampler, null);
        }
        finally
        {
            session.World.Dispose();
        }
    }

    // A random player stops at the first outcome: whatever it presses on a panel is not part of this attempt.
    private static ReportRun PlayRandom(ReportJob job)
    {
        var sampler = new TrackSampler(job.Template);
        var watcher = sampler.Watcher;
        int capFrames = CapFrames, frames = 0;
        var fuzz = FuzzRunner.Run(job.Seed, job.Template, CapSeconds, afterFrame: () =>
        {
            sampler.Observe();
            // The runner disposes the engine when it returns, so the time-out is read while the game still runs.
            if (++frames >= capFrames && watcher.Outcome == null) watcher.TimeOut();
            return watcher.Outcome != null;
        });
        return Run(job, FirstOutcome(job, sampler, fuzz.Frames, fuzz.Violation != null), sampler, fuzz.Violation);
    }

    // A fixed script plays the same way as a random one: until the first outcome panel, or the time cap.
    private static ReportRun PlayScripted(ReportJob job, string script)
    {
        var options = new LaunchOptions { Seed = job.Seed, Level = job.Template, Headless = true };
        var session = GameSession.Create(options, new PlatformServices(), null, ScriptedInput.Parse(script, Players.Name(job.Player)));
        var sampler = new TrackSampler(job.Template);
        var watcher = sampler.Watcher;
        try
        {
            int frames = 0;
            while (watcher.Outcome == null)
            {
                session.Tick(GameSession.HeadlessFrameDelta);
                sampler.Observe();
                if (++frames >= CapFrames && watcher.Outcome == null) watcher.TimeOut();
            }
            return Run(job, FirstOutcome(job, sampler, frames, broken: false), sampler, null);
        }
        finally
        {
            session.World.Dispose();
        }
    }

    private static LevelReport FirstOutcome(ReportJob job, TrackSampler sampler, int frames, bool broken)
    {
        var watcher = sampler.Watcher;
        return new LevelReport
        {
            Level = job.Template,
            Template = job.Template,
            Outcome = watcher.Outcome ?? LevelReport.Fail,
            Cause = watcher.Outcome == LevelReport.Win ? null : watcher.Cause ?? (broken ? CauseBrokenRule : LevelReport.CauseTimeout),
            PeakFollowers = watcher.PeakFollowers,
            FollowersAtBattle = watcher.FollowersAtBattle,
            Survivors = watcher.Survivors,
            Diamonds = watcher.Diamonds,
            Reward = watcher.Reward,
            GameSeconds = frames * (double)GameSession.HeadlessFrameDelta,
            Frames = frames,
            WallMs = sampler.Cost().MeanMs * sampler.TimedFrames,
        };
    }

    private static ReportRun Run(ReportJob job, LevelReport level, TrackSampler sampler, string? violation) => new()
    {
        Job = job,
        Level = level,
        Track = sampler.Points.ToArray(),
        BattleDistance = sampler.BattleDistance,
        Fall = sampler.Fall,
        Cost = sampler.Cost(),
        Layout = sampler.Layout ?? new TrackLayout(job.Template, Array.Empty<TrackMarker>()),
        Violation = violation,
    };
}
