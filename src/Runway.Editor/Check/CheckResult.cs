using Runway.Bot.Report;

namespace Runway.Editor;

/// <summary>What a background check found for one revision of the level: every game's run and the tallies a panel shows.</summary>
public sealed record CheckResult(int Revision, IReadOnlyList<CheckRun> Runs)
{
    /// <summary>The level's text could not be played: the loader's error (file and JSON path), or null.</summary>
    public string? LoadError { get; init; }

    public int Wins => Runs.Count(r => r.Outcome == OutcomeKind.Win);
    public int Falls => Runs.Count(r => r.Outcome == OutcomeKind.Fall);
    public int LostBattles => Runs.Count(r => r.Outcome == OutcomeKind.LostBattle);

    /// <summary>Runs that timed out or broke a game rule.</summary>
    public int Others => Runs.Count(r => r.Outcome == OutcomeKind.Other);

    /// <summary>True when some run won: a level that none wins is marked on the save control.</summary>
    public bool AnyWin => Wins > 0;

    /// <summary>The bot's run, or null.</summary>
    public CheckRun? BotRun => Runs.FirstOrDefault(r => r.Bot);

    /// <summary>The bot's reward (null when it did not win).</summary>
    public int? BotReward => BotRun?.Reward;

    /// <summary>Where the falls happened, by distance from the start.</summary>
    public IReadOnlyList<FallPoint> FallPlaces => Runs.Where(r => r.Fall != null).Select(r => r.Fall!.Value).OrderBy(f => f.Distance).ToArray();
}
