using Runway.Engine;

namespace Runway.Desktop.Host;

/// <summary>
/// Turns window pointer readings into engine pointer calls: the position flipped to y up from the bottom edge, and
/// the presses and releases sent in the order they came, so a click shorter than a frame reaches the game as a press
/// and a release in the same frame. A frame tells the game at most a press and then a release: a press that follows
/// a release within one frame waits for the next, since "went down" and "went up" together read as a click.
/// </summary>
public sealed class PointerFeed
{
    private readonly PointerButtonEvent[] _pending = new PointerButtonEvent[PointerButtonQueue.Capacity];
    private int _pendingCount;
    private bool _held;

    /// <summary>True while the engine has been told the button is down and not yet told it is up.</summary>
    public bool Held => _held;

    /// <summary>Presses and releases that came in an earlier frame and still wait for theirs.</summary>
    public int Waiting => _pendingCount;

    /// <summary>
    /// Feeds one frame to <paramref name="input"/>: <paramref name="buttons"/> are the frame's presses and releases,
    /// oldest first, and <paramref name="sample"/> the pointer as the frame reads it; <paramref name="screenHeight"/>
    /// is the window height in pixels. A recorder, when given, is told every call exactly as the game gets it.
    /// </summary>
    public void Apply(PointerInput input, in PointerSample sample, ReadOnlySpan<PointerButtonEvent> buttons, int screenHeight,
        InputRecorder? record = null)
    {
        foreach (var e in buttons)
            if (_pendingCount < _pending.Length) _pending[_pendingCount++] = e;
        float height = Math.Max(1, screenHeight);
        bool fed = false, released = false;
        float lastX = 0, lastY = 0;
        int next = 0;
        for (; next < _pendingCount; next++)
        {
            var e = _pending[next];
            // A release of a press the game never saw (one a resumed pause kept back) is not the game's.
            if (e.Down == _held) continue;
            if (e.Down && released) break;
            // The point as the pointer holds it (within its reach of the screen), so the recording replays what the game got.
            var point = input.Within(e.X, height - e.Y);
            lastX = point.x;
            lastY = point.y;
            Button(input, e.Down, lastX, lastY, record);
            fed = true;
            released |= !e.Down;
        }
        _pendingCount -= next;
        _pending.AsSpan(next, _pendingCount).CopyTo(_pending);
        var at = input.Within(sample.X, height - sample.Y);
        float x = at.x, y = at.y;
        // The state catches what no event told: a press held since before the pointer was fed (a pause, the bot),
        // or the end of a press whose release fell out of a full queue.
        if (_pendingCount == 0 && sample.Down != _held && !(sample.Down && released))
        {
            Button(input, sample.Down, x, y, record);
            return;
        }
        if (fed && lastX == x && lastY == y) return;
        input.Move(x, y);
        record?.Move(x, y);
    }

    /// <summary>Forgets waiting presses and releases: a frame the pointer is not fed keeps none for later.</summary>
    public void Discard() => _pendingCount = 0;

    private void Button(PointerInput input, bool down, float x, float y, InputRecorder? record)
    {
        if (down)
        {
            input.Press(x, y);
            record?.Press(x, y);
        }
        else
        {
            input.Release(x, y);
            record?.Release(x, y);
        }
        _held = down;
    }
}
