using Raylib_cs;
using Runway.Engine;

namespace Runway.Desktop.Host;

/// <summary>
/// Hands the window's key presses and releases to the engine's keyboard, the one place every key handler reads, so a
/// key from an input script and the same key pressed for real take the same path. Presses come from raylib's queue
/// of key-down events, which keeps a tap that goes down and up between two frames; comparing this frame's key state
/// with the last one, as a per-key "pressed" check does, misses it.
/// </summary>
public static class KeyboardFeed
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    {
        (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3), (Key.F5, KeyboardKey.F5), (Key.F11, KeyboardKey.F11),
        (Key.Esc, KeyboardKey.Escape), (Key.M, KeyboardKey.M), (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right), (Key.A, KeyboardKey.A), (Key.D, KeyboardKey.D),
        (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter),
    };

    private static readonly int[] Presses = new int[Enum.GetValues<Key>().Length];
    // Keys this feed holds down: a key an input script holds is the script's to let go.
    private static readonly bool[] Holding = new bool[Presses.Length];

    /// <summary>
    /// Feeds this frame's presses and releases; call once per frame, after the window polled its events. A recorder,
    /// when given, is told every call exactly as the keyboard gets it.
    /// </summary>
    public static void Apply(KeyInput keys, InputRecorder? record = null)
    {
        Array.Clear(Presses);
        // The queue is refilled at every poll of window events, so what is not read this frame is gone.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (ToKey((KeyboardKey)code) is var key && key != Key.None) Presses[(int)key]++;
        foreach (var (key, raylib) in Keys)
        {
            int n = Presses[(int)key];
            bool down = Raylib.IsKeyDown(raylib);
            // A key held since the last frame that went down again was let go in between, within this frame.
            if (n > 0 && Holding[(int)key])
            {
                keys.Release(key);
                record?.KeyRelease(key);
                Holding[(int)key] = false;
            }
            // Every press but a last one still held was a whole tap within the frame.
            int taps = down && n > 0 ? n - 1 : n;
            for (int i = 0; i < taps; i++)
            {
                keys.Tap(key);
                record?.KeyTap(key);
            }
            if (down && n > 0)
            {
                keys.Press(key);
                record?.KeyPress(key);
                Holding[(int)key] = true;
            }
            else if (!down && Holding[(int)key])
            {
                keys.Release(key);
                record?.KeyRelease(key);
                Holding[(int)key] = false;
            }
        }
    }

    private static Key ToKey(KeyboardKey raylib)
    {
        foreach (var (key, r) in Keys)
            if (r == raylib) return key;
        return Key.None;
    }
}
