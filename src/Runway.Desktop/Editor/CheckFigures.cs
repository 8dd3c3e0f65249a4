using System.Numerics;

namespace Runway.Desktop.Editor;

/// <summary>
/// What the background players found on the edited level, as the check panel shows it: the outcomes, the bot's
/// reward, each run's followers against distance and where the falls happened.
/// </summary>
public sealed record CheckFigures
{
    /// <summary>Runs played (the bot's and the random players').</summary>
    public int Runs { get; init; }

    public int Wins { get; init; }
    public int Falls { get; init; }
    public int LostBattles { get; init; }

    /// <summary>True when the bot won the level.</summary>
    public bool BotWon { get; init; }

    /// <summary>The diamonds the bot ended with.</summary>
    public int BotReward { get; init; }

    /// <summary>The bot's followers against distance along the track (x distance, y followers).</summary>
    public IReadOnlyList<Vector2> BotCurve { get; init; } = Array.Empty<Vector2>();

    /// <summary>Each random player's followers against distance.</summary>
    public IReadOnlyList<IReadOnlyList<Vector2>> Curves { get; init; } = Array.Empty<IReadOnlyList<Vector2>>();

    /// <summary>Where along the track (and across it) runs fell: x across, y along.</summary>
    public IReadOnlyList<Vector2> FallPlaces { get; init; } = Array.Empty<Vector2>();

    /// <summary>True while the runs for the latest change are still being played.</summary>
    public bool Stale { get; init; }

    /// <summary>Why the level could not be played at all (the loader's line), or null.</summary>
    public string? LoadError { get; init; }

    /// <summary>The figures in one line, as the editor prints them when it saves.</summary>
    public string Summary() => LoadError != null
        ? $"not played: {LoadError}"
        : string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "bot {0} (reward {1}); {2} of {3} runs won, {4} fell, {5} lost the battle",
            BotWon ? "wins" : "loses", BotReward, Wins, Runs, Falls, LostBattles);

    /// <summary>True when no run won, or none could be played: the save control is marked and saving asks first.</summary>
    public bool NoneWon => Wins == 0 && (Runs > 0 || LoadError != null);
}
