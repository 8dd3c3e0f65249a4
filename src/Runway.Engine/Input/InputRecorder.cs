using System.Globalization;

namespace Runway.Engine;

/// <summary>
/// Writes the input a host fed the game as an input script that <see cref="ScriptedInput"/> replays exactly: the
/// header, then each game frame's screen, key and pointer events (screen pixels, stamped with the game time they were
/// fed at) and a frame line. A game frame has the host's fixed length, so the line needs no time step. Lines go into fixed blocks of memory, so a frame costs no
/// garbage once a block is warm; recording stops, at a frame's end, before the text would outgrow what a script may hold.
/// </summary>
public sealed class InputRecorder
{
    private const int LineChars = 160;
    // Room left for the frame that crosses the limit, so the text never passes it.
    private const int LastFrameRoom = 64 * 1024;

    private static readonly string[] KeyNames = BuildKeyNames();

    private readonly RecordingText _text = new();
    private readonly long _limit;

    /// <summary>Starts a recording with the header's lines; it stops growing at <paramref name="limitChars"/>.</summary>
    public InputRecorder(ScriptHeader header, long limitChars = ScriptedInput.MaxFileBytes)
    {
        _limit = limitChars;
        _text.Append(header.Format());
    }

    /// <summary>The game time stamped on the events fed from now on: the time the coming frame starts at.</summary>
    public double Now { get; set; }

    /// <summary>Frame lines written.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True once the recording reached its size limit: it holds the frames up to that point and no more.</summary>
    public bool IsFull { get; private set; }

    /// <summary>Characters recorded so far.</summary>
    public long Length => _text.Length;

    /// <summary>The game's screen took a size.</summary>
    public void Screen(int width, int height) => Event("screen", width, height);

    /// <summary>Button 0 went down at a point in screen pixels, y up.</summary>
    public void Press(float x, float y) => Event("down", x, y);

    /// <summary>The pointer moved to a point in screen pixels, y up.</summary>
    public void Move(float x, float y) => Event("move", x, y);

    /// <summary>Button 0 went up at a point in screen pixels, y up.</summary>
    public void Release(float x, float y) => Event("up", x, y);

    /// <summary>A key went down and up within the frame.</summary>
    public void KeyTap(Key key) => Event("key", key);

    /// <summary>A key went down and is held.</summary>
    public void KeyPress(Key key) => Event("keydown", key);

    /// <summary>A held key went up.</summary>
    public void KeyRelease(Key key) => Event("keyup", key);

    /// <summary>The game pad's steering took a value from -1 to 1.</summary>
    public void Pad(float axis)
    {
        if (IsFull) return;
        Span<char> line = stackalloc char[LineChars];
        int n = Stamp(line, "pad");
        axis.TryFormat(line[n..], out int written, "R", CultureInfo.InvariantCulture);
        n += written;
        line[n++] = '\n';
        _text.Append(line[..n]);
    }

    /// <summary>The game frame ended after the world stepped the host's fixed frame.</summary>
    public void Frame()
    {
        if (IsFull) return;
        Span<char> line = stackalloc char[LineChars];
        EndFrame(line, Put(line, 0, "frame"));
    }

    /// <summary>The frame ended without a step: the game was paused.</summary>
    public void PausedFrame()
    {
        if (IsFull) return;
        Span<char> line = stackalloc char[LineChars];
        EndFrame(line, Put(line, 0, "frame paused"));
    }

    /// <summary>Writes the recording so far.</summary>
    public void WriteTo(TextWriter writer) => _text.WriteTo(writer);

    /// <summary>The recording so far, to be written out (on any thread) while recording goes on.</summary>
    public RecordingSnapshot Snapshot() => _text.Snapshot(FrameCount);

    /// <summary>The recording so far as one text.</summary>
    public override string ToString()
    {
        using var writer = new StringWriter(CultureInfo.InvariantCulture);
        WriteTo(writer);
        return writer.ToString();
    }

    private void EndFrame(Span<char> line, int n)
    {
        line[n++] = '\n';
        _text.Append(line[..n]);
        FrameCount++;
        if (_text.Length >= _limit - LastFrameRoom) IsFull = true;
    }

    private void Event(string action, float a, float b)
    {
        if (IsFull) return;
        Span<char> line = stackalloc char[LineChars];
        int n = Stamp(line, action);
        a.TryFormat(line[n..], out int written, "R", CultureInfo.InvariantCulture);
        n += written;
        line[n++] = ' ';
        b.TryFormat(line[n..], out written, "R", CultureInfo.InvariantCulture);
        n += written;
        line[n++] = '\n';
        _text.Append(line[..n]);
    }

    private void Event(string action, Key key)
    {
        if (IsFull || key == Key.None) return;
        Span<char> line = stackalloc char[LineChars];
        int n = Stamp(line, action);
        n = Put(line, n, KeyNames[(int)key]);
        line[n++] = '\n';
        _text.Append(line[..n]);
    }

    // "t=SECONDS ACTION " with the time written to read back as the same double.
    private int Stamp(Span<char> line, string action)
    {
        int n = Put(line, 0, "t=");
        Now.TryFormat(line[n..], out int written, "R", CultureInfo.InvariantCulture);
        n += written;
        line[n++] = ' ';
        n = Put(line, n, action);
        line[n++] = ' ';
        return n;
    }

    private static int Put(Span<char> line, int at, string text)
    {
        text.AsSpan().CopyTo(line[at..]);
        return at + text.Length;
    }

    private static string[] BuildKeyNames()
    {
        var keys = Enum.GetValues<Key>();
        var names = new string[keys.Max(k => (int)k) + 1];
        foreach (var k in keys) names[(int)k] = k.ToString();
        return names;
    }
}
