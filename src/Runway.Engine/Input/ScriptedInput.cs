using System.Globalization;

namespace Runway.Engine;

/// <summary>
/// Replays pointer input from a script, one event a line: <c>t=0.50 down 375 900</c>, <c>t=0.60 move 400 900</c>,
/// <c>t=1.00 up 400 900</c>, <c>screen 1080 1920</c> (with the event before it unless timed). Points are in reference pixels
/// (750 x 1334, y up from the bottom) and are scaled to the screen size at the moment they apply. Lines starting
/// with # are comments.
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

    /// <summary>Reads a script file; throws ScriptException naming the file (and the line of a malformed line).</summary>
    public static ScriptedInput Load(string file)
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new ScriptException(file, 0, $"cannot read the input script: {ex.Message}", ex);
        }
        return Parse(text, Path.GetFileName(file));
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

    /// <summary>Feeds every event due by a time (seconds since start) to the pointer; returns how many were fed.</summary>
    public int Apply(PointerInput input, double now)
    {
        int fed = 0;
        while (_next < _events.Length && _events[_next].Time <= now)
        {
            var e = _events[_next++];
            fed++;
            if (e.Action == ScriptedAction.Screen)
            {
                input.SetScreen((int)e.X, (int)e.Y);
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

    // An untimed screen line applies together with the event before it.
    private static ScriptedEvent ParseLine(string line, int number, string source, double previousTime)
    {
        string[] parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        int at = 0;
        double time = previousTime;
        if (parts[0].StartsWith("t=", StringComparison.Ordinal))
        {
            if (!double.TryParse(parts[0].AsSpan(2), NumberStyles.Float, CultureInfo.InvariantCulture, out time) || time < 0 || !double.IsFinite(time))
                throw Error(source, number, $"'{parts[0]}' is not a time such as t=0.50");
            at = 1;
        }
        if (parts.Length - at != 3)
            throw Error(source, number, $"expected '[t=SECONDS] down|move|up X Y' or '[t=SECONDS] screen W H', got '{line}'");
        ScriptedAction action = parts[at] switch
        {
            "down" => ScriptedAction.Down,
            "move" => ScriptedAction.Move,
            "up" => ScriptedAction.Up,
            "screen" => ScriptedAction.Screen,
            _ => throw Error(source, number, $"unknown action '{parts[at]}' (down, move, up or screen)"),
        };
        if (at == 0 && action != ScriptedAction.Screen)
            throw Error(source, number, $"'{parts[at]}' needs a time, such as t=0.50 {parts[at]} 375 667");
        float a = Number(parts[at + 1], number, source), b = Number(parts[at + 2], number, source);
        if (action == ScriptedAction.Screen && (a < 1 || b < 1 || a != MathF.Floor(a) || b != MathF.Floor(b)))
            throw Error(source, number, $"a screen size needs two whole numbers of at least 1, got {parts[at + 1]} {parts[at + 2]}");
        return new ScriptedEvent(time, action, a, b, number);
    }

    private static float Number(string text, int line, string source) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
            ? v
            : throw Error(source, line, $"'{text}' is not a number");

    private static string Num(double v) => v.ToString(CultureInfo.InvariantCulture);

    private static ScriptException Error(string source, int line, string problem) => new(source, line, problem);
}
