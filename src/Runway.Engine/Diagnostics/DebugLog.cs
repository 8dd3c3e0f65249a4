namespace Runway.Engine;

/// <summary>The debug log: the host writes it to standard error, tests read it back.</summary>
public sealed class DebugLog
{
    private readonly List<LogLine> _lines = new();

    /// <summary>Raised for every line; the host subscribes a writer.</summary>
    public event Action<LogLine>? LineWritten;

    /// <summary>Lines kept in memory (the most recent ones).</summary>
    public IReadOnlyList<LogLine> Lines => _lines;

    /// <summary>How many lines are kept in memory.</summary>
    public int Capacity { get; set; } = 2000;

    /// <summary>Number of error lines written so far.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>Writes an information line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>True when a kept line of any level has exactly this text.</summary>
    public bool Contains(string message) => _lines.Exists(l => l.Message == message);

    /// <summary>Forgets the kept lines.</summary>
    public void Clear() => _lines.Clear();

    private void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) ErrorCount++;
        var line = new LogLine(level, message);
        if (_lines.Count >= Capacity) _lines.RemoveAt(0);
        _lines.Add(line);
        LineWritten?.Invoke(line);
    }
}
