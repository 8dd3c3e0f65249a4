using Raylib_cs;

namespace Runway.Desktop.Host;

/// <summary>
/// The one reader of the window's keyboard, called once per frame. Presses come from raylib's queue of key-down
/// events, which keeps a tap that goes down and up between two frames; comparing this frame's key state with the
/// last one, as a per-key "pressed" check does, misses it.
/// </summary>
public sealed class KeyboardFeed
{
    private readonly KeyboardKey[] _watched;

    /// <param name="watched">The keys whose held state each frame reports.</param>
    public KeyboardFeed(IEnumerable<KeyboardKey> watched) => _watched = watched.Distinct().ToArray();

    /// <summary>Empties the window's queue of presses and samples the watched keys; call once per frame, after the window polled its events.</summary>
    public KeyFrame Read()
    {
        var presses = new List<KeyboardKey>();
        // The queue is refilled at every poll of window events, so what is not read this frame is gone.
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) presses.Add((KeyboardKey)key);
        var held = new HashSet<KeyboardKey>();
        foreach (var key in _watched)
            if (Raylib.IsKeyDown(key)) held.Add(key);
        return new KeyFrame(presses, held);
    }
}
