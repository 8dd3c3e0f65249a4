namespace Runway.Engine;

/// <summary>
/// Replays pointer and key input from a script, one event a line: <c>t=0.50 down 375 900</c>, <c>t=0.60 move 400 900</c>,
/// <c>t=1.00 up 400 900</c>, <c>screen 1080 1920</c> (with the event before it unless timed), <c>t=35.0 key F5</c> (down
/// and up in one frame), <c>t=1.0 keydown Right</c> and <c>t=1.5 keyup Right</c>, <c>t=2.0 pad -0.5</c> (a game pad's
/// steering, -1 to 1, held until the next). Points are in reference pixels
/// (the <see cref="ReferenceScreen"/>, y up from the bottom) and are scaled to the screen size at the moment they apply, unless the header
/// says <c>pixels</c> (see <see cref="ScriptHeader"/>). Keys are named as <see cref="Key"/> names them. Lines starting
/// with # are comments. A recorded play also ends each game frame with <c>frame</c> (a game frame of the host's fixed
/// length) or <c>frame paused</c>: its events are then fed frame by frame. Recordings of earlier builds end each frame
/// with <c>frame SECONDS</c> instead, the frame's length as their window measured it, which replaces the host's step.
/// </summary>
public sealed partial class ScriptedInput
{
    private readonly ScriptedEvent[] _events;
    private int _next;

    private ScriptedInput(ScriptedEvent[] events, ScriptHeader header)
    {
        _events = events;
        Header = header;
        FrameCount = events.Count(e => IsFrame(e.Action));
        HasTimedFrames = events.Any(e => e.Action == ScriptedAction.Frame);
    }

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<ScriptedEvent> Events => _events;

    /// <summary>What the script's header lines say about its run.</summary>
    public ScriptHeader Header { get; }

    /// <summary>How many frame lines the script has; 0 for a script timed by its events alone.</summary>
    public int FrameCount { get; }

    /// <summary>True for a recorded play, which is fed frame by frame with <see cref="ApplyFrame"/>.</summary>
    public bool HasFrames => FrameCount > 0;

    /// <summary>
    /// True for a play recorded by an earlier build, whose frame lines carry each frame's measured length: it replays
    /// by those lengths, on the clocks that build ran.
    /// </summary>
    public bool HasTimedFrames { get; }

    /// <summary>True once every event has been fed.</summary>
    public bool IsFinished => _next >= _events.Length;

    /// <summary>Time of the last event, or 0 for an empty script.</summary>
    public double EndTime => _events.Length == 0 ? 0 : _events[^1].Time;

    /// <summary>The largest script file read: about three hours of steady dragging.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>Reads a script file; throws ScriptException naming the file (and the line of a malformed line).</summary>
    public static ScriptedInput Load(string file)
    {
        string text;
        try
        {
            text = SafeFile.ReadText(file, MaxFileBytes);
        }
        catch (FileReadException ex)
        {
            throw new ScriptException(Echo.Escape(file), 0, $"cannot read the input script: {ex.Reason}", ex);
        }
        return Parse(text, Echo.Escape(Path.GetFileName(file)));
    }

    /// <summary>The key names a script may use, in the order of <see cref="Key"/>.</summary>
    public static IReadOnlyList<string> KeyNames { get; } = Enum.GetNames<Key>().Where(n => n != nameof(Key.None)).ToArray();

    /// <summary>Feeds every event due by a time (seconds since start) to the pointer and the keyboard; returns how many were fed.</summary>
    public int Apply(PointerInput input, KeyInput keys, double now) => Feed(input, keys, now);

    /// <summary>Feeds a script without key lines; a key line that comes due is an error.</summary>
    public int Apply(PointerInput input, double now) => Feed(input, null, now);

    /// <summary>
    /// Feeds the next recorded frame's events and returns how that frame stepped; null once the frame lines are used
    /// up (events after the last one are fed then).
    /// </summary>
    public ScriptedStep? ApplyFrame(PointerInput input, KeyInput keys)
    {
        while (_next < _events.Length)
        {
            var e = _events[_next++];
            if (e.Action == ScriptedAction.GameFrame) return new ScriptedStep(null, false);
            if (e.Action == ScriptedAction.Frame) return new ScriptedStep(e.X, false);
            if (e.Action == ScriptedAction.PausedFrame) return new ScriptedStep(null, true);
            FeedEvent(input, keys, e);
        }
        return null;
    }

    private int Feed(PointerInput input, KeyInput? keys, double now)
    {
        int fed = 0;
        while (_next < _events.Length && _events[_next].Time <= now)
        {
            var e = _events[_next++];
            fed++;
            // Read by time, a recording's frame lines carry nothing: its events keep their times.
            if (!IsFrame(e.Action)) FeedEvent(input, keys, e);
        }
        return fed;
    }

    private static bool IsFrame(ScriptedAction action) =>
        action is ScriptedAction.Frame or ScriptedAction.PausedFrame or ScriptedAction.GameFrame;

    // One recording, one clock: game frames of a fixed length, or an earlier build's measured ones, never both.
    private static void CheckFrameKinds(List<ScriptedEvent> events, string source)
    {
        int timed = events.FindIndex(e => e.Action == ScriptedAction.Frame);
        int fixedLength = events.FindIndex(e => e.Action == ScriptedAction.GameFrame);
        if (timed < 0 || fixedLength < 0) return;
        throw Error(source, events[Math.Max(timed, fixedLength)].Line,
            "a recording's frame lines are all 'frame' or all 'frame SECONDS' (an earlier build's), not both");
    }

    private void FeedEvent(PointerInput input, KeyInput? keys, in ScriptedEvent e)
    {
        switch (e.Action)
        {
            case ScriptedAction.Screen:
                input.SetScreen((int)e.X, (int)e.Y);
                return;
            case ScriptedAction.Key or ScriptedAction.KeyDown or ScriptedAction.KeyUp:
                FeedKey(keys ?? throw new InvalidOperationException($"line {e.Line} presses a key but no keyboard was given"), e);
                return;
            case ScriptedAction.Pad:
                (keys ?? throw new InvalidOperationException($"line {e.Line} steers a game pad but no keyboard was given")).SetPadAxis(e.X);
                return;
        }
        float x = e.X, y = e.Y;
        if (!Header.Pixels)
        {
            x = e.X * input.ScreenWidth / ReferenceScreen.Width;
            y = e.Y * input.ScreenHeight / ReferenceScreen.Height;
        }
        switch (e.Action)
        {
            case ScriptedAction.Down: input.Press(x, y); break;
            case ScriptedAction.Move: input.Move(x, y); break;
            case ScriptedAction.Up: input.Release(x, y); break;
        }
    }

    private static void FeedKey(KeyInput keys, in ScriptedEvent e)
    {
        switch (e.Action)
        {
            case ScriptedAction.Key: keys.Tap(e.Key); break;
            case ScriptedAction.KeyDown: keys.Press(e.Key); break;
            case ScriptedAction.KeyUp: keys.Release(e.Key); break;
        }
    }

    /// <summary>Starts the script over.</summary>
    public void Rewind() => _next = 0;
}
