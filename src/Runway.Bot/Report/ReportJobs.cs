using System.Collections;

namespace Runway.Bot.Report;

/// <summary>
/// A report's jobs in the order the workers take them, each made from its place in that order when asked for, so a
/// report holds nothing per seed before its first run.
/// </summary>
public sealed class ReportJobs : IReadOnlyList<ReportJob>
{
    // The bot's runs last the whole level; started first, they do not keep the last worker busy alone. Random
    // players, who mostly stop early, come last.
    private static readonly PlayerKind[] PlayerOrder =
        [PlayerKind.Bot, PlayerKind.NoInput, PlayerKind.HoldLeft, PlayerKind.HoldRight, PlayerKind.Random];

    private readonly int[] _templates;
    private readonly int _seeds;

    /// <summary>Every template, the last first, by every player, the bot first, each over seeds 1 to <paramref name="seeds"/>.</summary>
    public ReportJobs(IReadOnlyList<int> templates, int seeds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seeds);
        _templates = Enumerable.Reverse(templates).ToArray();
        long count = (long)PlayerOrder.Length * _templates.Length * seeds;
        if (count > int.MaxValue) throw new ArgumentOutOfRangeException(nameof(seeds), seeds, "more jobs than a list can count");
        _seeds = seeds;
        Count = (int)count;
    }

    /// <summary>How many jobs the report plays.</summary>
    public int Count { get; }

    /// <summary>The job at a place in the order.</summary>
    public ReportJob this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            int group = index / _seeds;
            return new ReportJob(_templates[group % _templates.Length], index % _seeds + 1, PlayerOrder[group / _templates.Length]);
        }
    }

    public IEnumerator<ReportJob> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
