namespace Runway.Bot.Headless;

/// <summary>Keeps the figures of the first load of each template and notes every later load that differs.</summary>
public sealed class SoakLedger
{
    private readonly Dictionary<int, LoadFigures> _first = new();
    private readonly List<string> _differences = new();
    private readonly Dictionary<int, long> _memoryByLevel = new();

    /// <summary>Loads that did not come back to their template's first figures.</summary>
    public IReadOnlyList<string> Differences => _differences;

    /// <summary>The first figures seen for each template.</summary>
    public IReadOnlyDictionary<int, LoadFigures> Baselines => _first;

    /// <summary>Number of loads recorded.</summary>
    public int Loads { get; private set; }

    /// <summary>Records one attempt's load.</summary>
    public void Record(LevelReport report)
    {
        Loads++;
        if (report.MemoryBytes is { } bytes) _memoryByLevel.TryAdd(report.Level, bytes);
        if (!_first.TryGetValue(report.Template, out var first))
        {
            _first[report.Template] = report.Figures;
            return;
        }
        if (report.Figures != first)
            _differences.Add($"level {report.Level} (template {report.Template}): {report.Figures}, first load had {first}");
    }

    /// <summary>Managed memory after the first load of a level number, if measured.</summary>
    public long? MemoryAt(int level) => _memoryByLevel.TryGetValue(level, out long b) ? b : null;

    /// <summary>Relative growth of memory from one level's load to another's, or null when either is missing.</summary>
    public double? Growth(int fromLevel, int toLevel) =>
        MemoryAt(fromLevel) is { } a && MemoryAt(toLevel) is { } b && a > 0 ? (b - a) / (double)a : null;
}
