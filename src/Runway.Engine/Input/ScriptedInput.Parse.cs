/*
 * Turns the text of an input script into a ScriptedInput that is ready to replay. Parse offers
 * each line that is neither blank nor a comment to the header reader first, then hands it to
 * ParseFrame or ParseLine, which passes pad lines on to ParsePad. A line without its own time
 * takes the time of the event before it, so the list never goes back in time, and Feed depends on
 * that because it stops at the first event later than now. A malformed line throws and no partial
 * script is returned.
 */
using System.Globalization;

namespace Runway.Engine;

public sealed partial class ScriptedInput
{
    private const string FrameWord = "frame";
    private const string PausedWord = "paused";
    private const char ByteOrderMark = '\uFEFF';

    /// <summary>Reads a script from text; throws ScriptException naming the source and line of a malformed line.</summary>
    public static ScriptedInput Parse(string text, string source = "input script")
    {
        // Some editors start a UTF-8 file with a byte order mark; anywhere else the mark stays a stray character.
        if (text.StartsWith(ByteOrderMark)) text = text[1..];
        var events = new List<ScriptedEvent>();
        var header = new HeaderLines(source);
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Trim also drops the '\r' that Windows line ends leave after the split on '\n'.
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            // A null separator splits on any white space and runs of it count as one; the line is
            // not empty here, so parts[0] exists.
            string[] parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (header.Read(parts, i + 1))
            {
                if (events.Count > 0)
                    throw Error(source, i + 1, $"'{parts[0]}' belongs to the header, before the first event");
                continue;
            }
            // The time an untimed line inherits: a screen line after 't=0.50 down 375 900' gets
            // 0.5, one that opens the script gets 0.
            double previous = events.Count > 0 ? events[^1].Time : 0;
            var e = parts[0] == FrameWord ? ParseFrame(parts, i + 1, source, previous) : ParseLine(parts, line, i + 1, source, previous);
            // Equal times pass and keep their line order; 0.6 followed by 0.5 throws.
            if (events.Count > 0 && e.Time < events[^1].Time)
                throw Error(source, i + 1, $"time {Num(e.Time)} comes before the previous event's {Num(events[^1].Time)}");
            events.Add(e);
        }
        // Needs the whole list, since the two kinds of frame line may stand far apart; paused
        // frames go with either kind.
        CheckFrameKinds(events, source);
        return new ScriptedInput(events.ToArray(), header.Build());
    }

    // "frame", "frame paused", or an earlier build's "frame 0.016666668": its window's own float, written to round-trip.
    private static ScriptedEvent ParseFrame(string[] parts, int number, string source, double previousTime)
    {
        if (parts.Length == 1) return new ScriptedEvent(previousTime, ScriptedAction.GameFrame, 0f, 0f, number);
        if (parts.Length != 2)
            throw Error(source, number, "expected 'frame', 'frame paused' or 'frame SECONDS'");
        if (parts[1] == PausedWord) return new ScriptedEvent(previousTime, ScriptedAction.PausedFrame, 0f, 0f, number);
        float step = Number(parts[1], number, source);
        // Zero is accepted. The step travels in X, which ApplyFrame hands back as the step's
        // Delta.
        if (step < 0) throw Error(source, number, $"a frame's time step cannot be negative, got {Echo.Short(parts[1])}");
        return new ScriptedEvent(previousTime, ScriptedAction.Frame, step, 0f, number);
    }

    // An untimed screen line applies together with the event before it.
    private static ScriptedEvent ParseLine(string[] parts, string line, int number, string source, double previousTime)
    {
        // Index of the action word: 0 without a time, 1 after 't='. The length checks below
        // subtract it.
        int at = 0;
        double time = previousTime;
        if (parts[0].StartsWith("t=", StringComparison.Ordinal))
        {
            // The finite test is needed because NaN parses and is not below 0; it would then slip
            // through the order check in Parse too.
            if (!double.TryParse(parts[0].AsSpan(2), NumberStyles.Float, CultureInfo.InvariantCulture, out time) || time < 0 || !double.IsFinite(time))
                throw Error(source, number, $"'{Echo.Short(parts[0])}' is not a time such as t=0.50");
            at = 1;
        }
        // Catches a lone 't=0.50', where parts[at] would lie past the end.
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
            "pad" => ScriptedAction.Pad,
            _ => throw Error(source, number, $"unknown action '{Echo.Short(parts[at])}' (down, move, up, screen, key, keydown, keyup or pad)"),
        };
        // Branches off before the count check, which would demand two numbers.
        if (action == ScriptedAction.Pad) return ParsePad(parts, at, time, number, source);
        bool isKey = action is ScriptedAction.Key or ScriptedAction.KeyDown or ScriptedAction.KeyUp;
        // Counts the action word itself: 't=0.50 down 375 900' leaves 4 - 1 = 3.
        if (parts.Length - at != (isKey ? 2 : 3))
            throw Error(source, number, isKey
                ? $"expected one key name after '{parts[at]}', such as t=1.0 {parts[at]} F5, got '{Echo.Short(line)}'"
                : $"expected two numbers after '{parts[at]}', such as t=0.50 {parts[at]} 375 667, got '{Echo.Short(line)}'");
        // Comes after the count check, so parts[at + 1] exists for the message.
        if (at == 0 && action != ScriptedAction.Screen)
            throw Error(source, number, isKey
                ? $"'{parts[at]}' needs a time, such as t=1.0 {parts[at]} {Echo.Short(parts[at + 1])}"
                : $"'{parts[at]}' needs a time, such as t=0.50 {parts[at]} 375 667");
        if (isKey) return new ScriptedEvent(time, action, 0f, 0f, number, KeyNamed(parts[at + 1], number, source));
        float a = Number(parts[at + 1], number, source), b = Number(parts[at + 2], number, source);
        // FeedEvent casts both sides to int, which would silently cut off a fraction. Points have
        // no such limit.
        if (action == ScriptedAction.Screen && !IsScreenSide(a, b))
            throw Error(source, number, $"a screen size needs two whole numbers of at least 1, got {Echo.Short(parts[at + 1])} {Echo.Short(parts[at + 2])}");
        return new ScriptedEvent(time, action, a, b, number);
    }

    // "t=2.0 pad -0.5": one number, -1 to 1.
    private static ScriptedEvent ParsePad(string[] parts, int at, double time, int number, string source)
    {
        if (at == 0 || parts.Length - at != 2)
            throw Error(source, number, "expected 't=SECONDS pad AXIS', such as t=2.0 pad -0.5");
        float axis = Number(parts[at + 1], number, source);
        // Both ends are allowed; a value outside is refused, not clamped.
        if (axis is < -1f or > 1f) throw Error(source, number, $"a pad's steering is from -1 to 1, got {Echo.Short(parts[at + 1])}");
        return new ScriptedEvent(time, ScriptedAction.Pad, axis, 0f, number);
    }

    private static bool IsScreenSide(float a, float b) => a >= 1 && b >= 1 && a == MathF.Floor(a) && b == MathF.Floor(b);

    // Names as the key enumeration spells them, and nothing else: a number or a name in another case is a typo.
    private static Key KeyNamed(string text, int line, string source) =>
        KeyNames.Contains(text, StringComparer.Ordinal)
            ? Enum.Parse<Key>(text)
            : throw Error(source, line, $"unknown key '{Echo.Short(text)}' ({string.Join(", ", KeyNames)})");

    /// <summary>
    /// The finite test stops NaN, which would pass the range checks of the callers, and text too
    /// large for a float, such as 1e39, which parses as infinity.
    /// </summary>
    private static float Number(string text, int line, string source) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
            ? v
            : throw Error(source, line, $"'{Echo.Short(text)}' is not a number");

    private static string Num(double v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write 'throw' inside
    /// switch and conditional expressions.
    /// </summary>
    private static ScriptException Error(string source, int line, string problem) => new(source, line, problem);
}
