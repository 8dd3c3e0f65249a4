namespace Runway.Desktop.Host;

/// <summary>
/// Lines for standard error written on a worker thread, held back until the main thread reaches the point where a
/// start on one thread would have printed them, so the order a user reads stays the same; from then on each line
/// goes straight out. Safe to write from any thread.
/// </summary>
public sealed class HeldLines
{
    private readonly Lock _gate = new();
    private readonly TextWriter _output;
    private List<string>? _held = [];

    /// <summary>Holds lines for <paramref name="output"/>, standard error by default.</summary>
    public HeldLines(TextWriter? output = null) => _output = output ?? Console.Error;

    /// <summary>Holds the line, or writes it once the held lines were released.</summary>
    public void Write(string line)
    {
        lock (_gate)
        {
            if (_held != null) _held.Add(line);
            else _output.WriteLine(line);
        }
    }

    /// <summary>Writes the lines held so far, in their order, and every later line at once.</summary>
    public void Release()
    {
        lock (_gate)
        {
            if (_held == null) return;
            foreach (string line in _held) _output.WriteLine(line);
            _held = null;
        }
    }
}
