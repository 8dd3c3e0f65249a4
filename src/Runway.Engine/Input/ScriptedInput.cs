using System.Globalization;

namespace Runway.Engine;

/// <summary>
/// Replays pointer and key input from a script, one event a line: <c>t=0.50 down 375 900</c>, <c>t=0.60 move 400 900</c>,
/// <c>t=1.00 up 400 900</c>, <c>screen 1080 1920</c> (with the event before it unless timed), <c>t=35.0 key F5</c> (down
/// and up in one frame), <c>t=1.0 keydown Right</c> and <c>t=1.5 keyup Right</c>. Points are in reference pixels
/// (750 x 1334, y up from the bottom) and are scaled to the screen size at the moment they apply. Keys are named as
/// <see cref="Key"/> names them. Lines starting with # are comments.
/// </summary>
public sealed class ScriptedInput
{
    /// <summary>Reference width the script's points are written against.</summary>
    public const float ReferenceWidth = 750f;
    /// <summary>Reference height the script's points are written against.</summary>
    public const float ReferenceHeight = 1334f;

    private readonly ScriptedEvent[] _events;
    private int _next;

    private ScriptedInput(ScriptedEvent[] events) => _events = events;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<ScriptedEvent> Events => _events;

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

    /// <summary>Reads a script from text; throws ScriptException naming the source and line of a malformed line.</summary>
    public static ScriptedInput Parse(string text, string source = "input script")
    {
        var events = new List<ScriptedEvent>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            double previous = events.Count > 0 ? events[^1].Time : 0;
            var e = ParseLine(line, i + 1, source, previous);
            if (events.Count > 0 && e.Time < events[^1].Time)
                throw Error(source, i + 1, $"time {Num(e.Time)} comes before the previous event's {Num(events[^1].Time)}");
            events.Add(e);
        }
        return new ScriptedInput(events.ToArray());
    }

    /// <summary>The key names a script may use, in the order of <see cref="Key"/>.</summary>
    public static IReadOnlyList<string> KeyNames { get; } = Enum.GetNames<Key>().Where(n => n != nameof(Key.None)).ToArray();

    /// <summary>Feeds every event due by a time (seconds since start) to the pointer and the keyboard; returns how many were fed.</summary>
    public int Apply(PointerInput input, KeyInput keys, double now) => Feed(input, keys, now);

    /// <summary>Feeds a script without key lines; a key line that comes due is an error.</summary>
    public int Apply(PointerInput input, double now) => Feed(input, null, now);

    private int Feed(PointerInput input, KeyInput? keys, double now)
    {
        int fed = 0;
        while (_next < _events.Length && _events[_next].Time <= now)
        {
            var e = _events[_next++];
            fed++;
            switch (e.Action)
            {
                case ScriptedAction.Screen:
                    input.SetScreen((int)e.X, (int)e.Y);
                    continue;
                case ScriptedAction.Key or ScriptedAction.KeyDown or ScriptedAction.KeyUp:
                    FeedKey(keys ?? throw new InvalidOperationException($"line {e.Line} presses a key but no keyboard was given"), e);
                    continue;
            }
            float x = e.X * input.ScreenWidth / ReferenceWidth;
            float y = e.Y * input.ScreenHeight / ReferenceHeight;
            switch (e.Action)
            {
                case ScriptedAction.Down: input.Press(x, y); break;
                case ScriptedAction.Move: input.Move(x, y); break;
                case ScriptedAction.Up: input.Release(x, y); break;
            }
        }
        return fed;
    }

    private static void FeedKey(KeyInput keys, ScriptedEvent e)
    {
        if (e.Action != ScriptedAction.KeyUp) keys.Press(e.Key);
        if (e.Action != ScriptedAction.KeyDown) keys.Release(e.Key);
    }

    /// <summary>Starts the script over.</summary>
    public void Rewind() => _next = 0;

    // An untimed screen line applies together with the event before it.
    private static ScriptedEvent ParseLine(string line, int number, string source, double previousTime)
    {
        string[] parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        int at = 0;
        double time = previousTime;
        if (parts[0].StartsWith("t=", StringComparison.Ordinal))
        {
            if (!double.TryParse(parts[0].AsSpan(2), NumberStyles.Float, CultureInfo.InvariantCulture, out time) || time < 0 || !double.IsFinite(time))
                throw Error(source, number, $"'{Echo.Short(parts[0])}' is not a time such as t=0.50");
            at = 1;
        }
        if (parts.Length == at)
            throw Error(source, number, $"expected '[t=SECONDS] down|move|up X Y', '[t=SECONDS] screen W H' or 't=SECONDS key|keydown|keyup KEY', got '{Echo.Short(line)}'");
        ScriptedAction action = parts[at] switch
        {
            "down" => ScriptedAction.Down,
            "move" => ScriptedAction.Move,
            "up" => ScriptedAction.Up,
            "screen" => ScriptedAction.Screen,
            "key" => ScriptedAction.Key,
            "keydown" => ScriptedAction.KeyDown,
            "keyup" => ScriptedAction.KeyUp,
            _ => throw Error(source, number, $"unknown action '{Echo.Short(parts[at])}' (down, move, up, screen, key, keydown or keyup)"),
        };
        bool isKey = action is ScriptedAction.Key or ScriptedAction.KeyDown or ScriptedAction.KeyUp;
        if (parts.Length - at != (isKey ? 2 : 3))
            throw Error(source, number, isKey
                ? $"expected one key name after '{parts[at]}', such as t=1.0 {parts[at]} F5, got '{Echo.Short(line)}'"
                : $"expected two numbers after '{parts[at]}', such as t=0.50 {parts[at]} 375 667, got '{Echo.Short(line)}'");
        if (at == 0 && action != ScriptedAction.Screen)
            throw Error(source, number, isKey
                ? $"'{parts[at]}' needs a time, such as t=1.0 {parts[at]} {Echo.Short(parts[at + 1])}"
                : $"'{parts[at]}' needs a time, such as t=0.50 {parts[at]} 375 667");
        if (isKey) return new ScriptedEvent(time, action, 0f, 0f, number, KeyNamed(parts[at + 1], number, source));
        float a = Number(parts[at + 1], number, source), b = Number(parts[at + 2], number, source);
        if (action == ScriptedAction.Screen && (a < 1 || b < 1 || a != MathF.Floor(a) || b != MathF.Floor(b)))
            throw Error(source, number, $"a screen size needs two whole numbers of at least 1, got {Echo.Short(parts[at + 1])} {Echo.Short(parts[at + 2])}");
        return new ScriptedEvent(time, action, a, b, number);
    }

    // Names as the key enumeration spells them, and nothing else: a number or a name in another case is a typo.
    private static Key KeyNamed(string text, int line, string source) =>
        KeyNames.Contains(text, StringComparer.Ordinal)
            ? Enum.Parse<Key>(text)
            : throw Error(source, line, $"unknown key '{Echo.Short(text)}' ({string.Join(", ", KeyNames)})");

    private static float Number(string text, int line, string source) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
            ? v
            : throw Error(source, line, $"'{Echo.Short(text)}' is not a number");

    private static string Num(double v) => v.ToString(CultureInfo.InvariantCulture);

    private static ScriptException Error(string source, int line, string problem) => new(source, line, problem);
}
