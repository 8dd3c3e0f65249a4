using Runway.Bot;
using Runway.Bot.Headless;
using Runway.Bot.Report;
using Runway.Engine;

namespace Runway.Editor;

/// <summary>Plays one game of a check on the calling thread: the bot, or a random player, on level text held in memory.</summary>
internal static class CheckGames
{
    /// <summary>Game time after which a run without an outcome counts as timed out, as in the balance report.</summary>
    public const float CapSeconds = RunPlayer.CapSeconds;

    private static int CapFrames => (int)Math.Ceiling(CapSeconds / GameSession.HeadlessFrameDelta);

    public static CheckRun Bot(string text, int template, CancellationToken token)
    {
        var options = new LaunchOptions { Seed = 1, Level = template, Headless = true, LevelText = text };
        var session = GameSession.Create(options, new PlatformServices(), null);
        var sampler = new TrackSampler(template);
        try
        {
            var runner = new LevelRunner(session, CapSeconds)
            {
                AfterFrame = () =>
                {
                    token.ThrowIfCancellationRequested();
                    sampler.Observe();
                },
            };
            var level = runner.PlayAttempt();
            return Run(bot: true, seed: 1, Outcomes.Of(level), sampler);
        }
        finally
        {
            session.World.Dispose();
        }
    }

    // A random player stops at the first outcome, as the balance report's do.
    public static CheckRun Random(string text, int template, int seed, CancellationToken token)
    {
        var sampler = new TrackSampler(template);
        var watcher = sampler.Watcher;
        int frames = 0;
        var fuzz = FuzzRunner.Run(seed, template, CapSeconds, afterFrame: () =>
        {
            token.ThrowIfCancellationRequested();
            sampler.Observe();
            if (++frames >= CapFrames && watcher.Outcome == null) watcher.TimeOut();
            return watcher.Outcome != null;
        }, levelText: text);
        var outcome = watcher.Outcome == LevelReport.Win ? OutcomeKind.Win
            : fuzz.Violation != null || watcher.Outcome == null ? OutcomeKind.Other
            : Outcomes.Of(new LevelReport { Outcome = watcher.Outcome, Cause = watcher.Cause });
        return Run(bot: false, seed, outcome, sampler);
    }

    private static CheckRun Run(bool bot, int seed, OutcomeKind outcome, TrackSampler sampler) => new(bot, seed, outcome)
    {
        Reward = outcome == OutcomeKind.Win ? sampler.Watcher.Reward : null,
        Track = sampler.Points.ToArray(),
        Fall = sampler.Fall,
    };
}
