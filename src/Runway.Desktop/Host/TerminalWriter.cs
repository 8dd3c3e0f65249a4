namespace Runway.Desktop.Host;

/// <summary>
/// Standard output or error that outlives its terminal: once the terminal that started the game is closed, every
/// write to it fails, and a line saying where a file went must not stop the files still to be written (the game
/// closes on the hangup and writes its recording then). A write that fails is dropped.
/// </summary>
public sealed class TerminalWriter : TextWriter
{
    private static bool _installed;
    private readonly TextWriter _inner;

    /// <summary>Writes through <paramref name="inner"/>, dropping what it cannot write.</summary>
    public TerminalWriter(TextWriter inner) => _inner = inner;

    /// <summary>Puts standard output and error behind writers that drop what the terminal can no longer take; once a process.</summary>
    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        Console.SetOut(new TerminalWriter(Console.Out));
        Console.SetError(new TerminalWriter(Console.Error));
    }

    public override System.Text.Encoding Encoding => _inner.Encoding;

    public override void Write(char value) => Try(() => _inner.Write(value));

    public override void Write(string? value) => Try(() => _inner.Write(value));

    public override void Write(char[] buffer, int index, int count) => Try(() => _inner.Write(buffer, index, count));

    public override void WriteLine() => Try(_inner.WriteLine);

    public override void WriteLine(string? value) => Try(() => _inner.WriteLine(value));

    public override void Flush() => Try(_inner.Flush);

    private static void Try(Action write)
    {
        try
        {
            write();
        }
        catch (IOException)
        {
            // The terminal is gone (EIO) or the disk behind a redirection is full: nobody can read the line.
        }
    }
}
