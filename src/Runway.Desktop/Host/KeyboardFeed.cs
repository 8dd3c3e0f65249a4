using Raylib_cs;
using Runway.Engine;

namespace Runway.Desktop.Host;

/// <summary>
/// Hands the window's key presses and releases to the engine's keyboard, the one place every key handler reads, so a
/// key from an input script and the same key pressed for real take the same path.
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

    /// <summary>Feeds this frame's edges; a tap shorter than a frame goes down and up in the same frame.</summary>
    public static void Apply(KeyInput keys)
    {
        foreach (var (key, raylib) in Keys)
        {
            if (Raylib.IsKeyPressed(raylib)) keys.Press(key);
            if (Raylib.IsKeyReleased(raylib)) keys.Release(key);
        }
    }
}
