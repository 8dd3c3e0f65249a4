using Runway.Engine;

namespace Runway.Desktop.Host;

/// <summary>
/// Turns window pointer readings into engine pointer calls: the position flipped to y up from the bottom edge,
/// and presses and releases sent exactly once each, even for a click shorter than a frame.
/// </summary>
public sealed class PointerFeed
{
    private bool _held;

    /// <summary>True while the engine has been told the button is down and not yet told it is up.</summary>
    public bool Held => _held;

    /// <summary>
    /// Feeds one reading to <paramref name="input"/>; <paramref name="screenHeight"/> is the window height in pixels.
    /// A recorder, when given, is told every call exactly as the game gets it.
    /// </summary>
    public void Apply(PointerInput input, in PointerSample sample, int screenHeight, InputRecorder? record = null)
    {
        // The point as the pointer holds it (within its reach of the screen), so the recording replays what the game got.
        var at = input.Within(sample.X, Math.Max(1, screenHeight) - sample.Y);
        float x = at.x, y = at.y;
        // Edges catch clicks that begin and end between two frames; the level catches presses missed while not fed.
        bool press = !_held && (sample.Pressed || sample.Down);
        if (press)
        {
            input.Press(x, y);
            record?.Press(x, y);
            _held = true;
        }
        bool release = _held && (!sample.Down || (sample.Released && !press));
        if (release)
        {
            input.Release(x, y);
            record?.Release(x, y);
            _held = false;
        }
        if (press || release) return;
        input.Move(x, y);
        record?.Move(x, y);
    }
}
