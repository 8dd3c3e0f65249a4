namespace Runway.Bot.Report;

/// <summary>The figures of one template's runs by one kind of player: what the page's table and charts show.</summary>
public sealed record GroupFigures
{
    public required int Template { get; init; }
    public required PlayerKind Player { get; init; }
    public required int Runs { get; init; }
    /// <summary>Runs per outcome group, every group present.</summary>
    public required IReadOnlyDictionary<OutcomeKind, int> Outcomes { get; init; }
    /// <summary>The share of the runs that were won, 0 to 1.</summary>
    public double WinShare => Runs > 0 ? Outcomes[OutcomeKind.Win] / (double)Runs : 0;
    public required double MeanPeakFollowers { get; init; }
    /// <summary>Runs that reached the battle.</summary>
    public required int Battles { get; init; }
    /// <summary>Mean crowd when the battle began, over the runs that reached it; null without any.</summary>
    public required double? MeanFollowersAtBattle { get; init; }
    /// <summary>Mean crowd after the battle (0 for a lost one), over the runs that fought; null without any.</summary>
    public required double? MeanSurvivors { get; init; }
    public required double MeanDiamonds { get; init; }
    /// <summary>Mean reward per run, a failed run counting 0.</summary>
    public required double MeanReward { get; init; }
    public required int MinReward { get; init; }
    public required int MaxReward { get; init; }
    public required double MeanGameSeconds { get; init; }
    /// <summary>Mean wall time of a frame over all the runs' frames.</summary>
    public required double MeanFrameMs { get; init; }
    /// <summary>The largest of the runs' 95th-percentile frame times.</summary>
    public required double P95FrameMs { get; init; }
    public required double MaxFrameMs { get; init; }
    public required int BrokenRules { get; init; }

    /// <summary>The figures of a non-empty set of runs of one template and one kind of player.</summary>
    public static GroupFigures Of(IReadOnlyList<ReportRun> runs)
    {
        if (runs.Count == 0) throw new ArgumentException("a group needs at least one run", nameof(runs));
        var levels = runs.Select(r => r.Level).ToArray();
        var outcomes = Enum.GetValues<OutcomeKind>().ToDictionary(k => k, _ => 0);
        foreach (var l in levels) outcomes[Report.Outcomes.Of(l)]++;
        var atBattle = levels.Where(l => l.FollowersAtBattle != null).Select(l => (double)l.FollowersAtBattle!.Value).ToArray();
        var survivors = levels.Where(l => l.Survivors != null).Select(l => (double)l.Survivors!.Value).ToArray();
        var rewards = levels.Select(l => l.Reward ?? 0).ToArray();
        long frames = runs.Sum(r => (long)r.Level.Frames);
        return new GroupFigures
        {
            Template = runs[0].Job.Template,
            Player = runs[0].Job.Player,
            Runs = runs.Count,
            Outcomes = outcomes,
            MeanPeakFollowers = levels.Average(l => l.PeakFollowers),
            Battles = atBattle.Length,
            MeanFollowersAtBattle = atBattle.Length > 0 ? atBattle.Average() : null,
            MeanSurvivors = survivors.Length > 0 ? survivors.Average() : null,
            MeanDiamonds = levels.Average(l => l.Diamonds),
            MeanReward = rewards.Average(),
            MinReward = rewards.Min(),
            MaxReward = rewards.Max(),
            MeanGameSeconds = levels.Average(l => l.GameSeconds),
            // Weighted by frames, so a long run counts for as many frames as it had.
            MeanFrameMs = frames > 0 ? runs.Sum(r => r.Cost.MeanMs * r.Level.Frames) / frames : 0,
            P95FrameMs = runs.Max(r => r.Cost.P95Ms),
            MaxFrameMs = runs.Max(r => r.Cost.MaxMs),
            BrokenRules = runs.Count(r => r.Violation != null),
        };
    }
}
