using Raylib_cs;
using Runway.Engine;

namespace Runway.Desktop.Host;

/// <summary>
/// Hands the window's key presses and releases to the engine's keyboard, the one place every key handler reads, so a
/// key from an input script and the same key pressed for real take the same path. Presses come from raylib's queue
/// of key-down events, which keeps a tap that goes down and up between two frames; comparing this frame's key state
/// with the last one, as a per-key "pressed" check does, misses it.
/// </summary>
/// <remarks>
/// The window hears keys once a drawn frame (<see cref="Poll"/>) and the game takes them once a game frame
/// (<see cref="Apply"/>): what was heard waits for the next game frame, which on a fast display may come some drawn
/// frames later, and the first of several game frames in one drawn frame gets it all.
/// </remarks>
public sealed class KeyboardFeed
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    {
        (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3), (Key.F5, KeyboardKey.F5), (Key.F11, KeyboardKey.F11),
        (Key.Esc, KeyboardKey.Escape), (Key.M, KeyboardKey.M), (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right), (Key.A, KeyboardKey.A), (Key.D, KeyboardKey.D),
        (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter),
    };

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    // Presses heard since the last game frame, and each key's state as last heard.
    private readonly int[] _presses = new int[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    // Keys this feed holds down: a key an input script holds is the script's to let go.
    private readonly bool[] _holding = new bool[KeyCount];
    // Every key raylib queued at the last poll, the game's or not: the window's other keys (F4, the editor's) are
    // read from here, since the queue empties as it is read.
    private readonly List<KeyboardKey> _heard = new();

    /// <summary>Every key that went down since the previous poll, in order, including keys the game does not know.</summary>
    public IReadOnlyList<KeyboardKey> Heard => _heard;
    // Presses of keys the game has no name for, heard at the last poll: the window's own menu reads them.
    private readonly List<KeyboardKey> _others = new();

    /// <summary>
    /// Hears the presses raylib queued and the keys' state; call once per drawn frame, after the window polled its
    /// events. The queue is refilled at every poll, so what is not read here is gone.
    /// </summary>
    public void Poll()
    {
        _heard.Clear();
        _others.Clear();
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            _heard.Add((KeyboardKey)code);
            if (ToKey((KeyboardKey)code) is var key && key != Key.None) Hear(key);
            else _others.Add((KeyboardKey)code);
        }
        foreach (var (key, raylib) in Keys) SetDown(key, Raylib.IsKeyDown(raylib));
    }

    /// <summary>A key went down (raylib's queue has one entry per press).</summary>
    public void Hear(Key key) => _presses[(int)key]++;

    /// <summary>How often a key the game has no name for (the menu's arrows) went down at the last poll.</summary>
    public int HeardOther(KeyboardKey key)
    {
        int n = 0;
        foreach (var k in _others)
            if (k == key) n++;
        return n;
    }

    /// <summary>Presses of a key heard and not yet fed to the game.</summary>
    public int Pending(Key key) => _presses[(int)key];

    /// <summary>
    /// Takes the presses of a key heard since the last game frame away from the game (the pause menu chooses with
    /// them); returns how many there were. A key held on from before keeps its hold.
    /// </summary>
    public int Withhold(Key key)
    {
        int n = _presses[(int)key];
        _presses[(int)key] = 0;
        return n;
    }

    /// <summary>Whether a key is held as the window reads it now.</summary>
    public void SetDown(Key key, bool down) => _down[(int)key] = down;

    /// <summary>
    /// Feeds what was heard since the last game frame; call once per game frame. A recorder, when given, is told
    /// every call exactly as the keyboard gets it.
    /// </summary>
    public void Apply(KeyInput keys, InputRecorder? record = null)
    {
        foreach (var (key, _) in Keys)
        {
            int n = _presses[(int)key];
            bool down = _down[(int)key];
            // A key held since the last frame that went down again was let go in between, within this frame.
            if (n > 0 && _holding[(int)key])
            {
                keys.Release(key);
                record?.KeyRelease(key);
                _holding[(int)key] = false;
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
                _holding[(int)key] = true;
            }
            else if (!down && _holding[(int)key])
            {
                keys.Release(key);
                record?.KeyRelease(key);
                _holding[(int)key] = false;
            }
        }
        Array.Clear(_presses);
    }

    /// <summary>
    /// Forgets the presses heard since the last game frame: they were meant for something else (the editor), and
    /// the game must not take them once it runs again. Keys this feed holds are let go at the next game frame.
    /// </summary>
    public void Discard()
    {
        Array.Clear(_presses);
        Array.Clear(_down);
    }

    private static Key ToKey(KeyboardKey raylib)
    {
        foreach (var (key, r) in Keys)
            if (r == raylib) return key;
        return Key.None;
    }
}
