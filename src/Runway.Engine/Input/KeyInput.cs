namespace Runway.Engine;

/// <summary>
/// The keyboard as the game loop sees it: which keys are held, and which went down or up this frame, and a game
/// pad's steering beside them. Hosts feed it once per frame, from the real keyboard and pad or an input script, and
/// everything that answers a key reads it here.
/// </summary>
public sealed class KeyInput
{
    private static readonly int Count = Enum.GetValues<Key>().Length;

    private readonly bool[] _held = new bool[Count];
    private readonly int[] _pressed = new int[Count];
    private readonly bool[] _released = new bool[Count];

    /// <summary>A game pad's stick and d-pad together, -1 (left) to 1 (right); it stays as last set.</summary>
    public float PadAxis { get; private set; }

    /// <summary>Sets the pad's steering, held to -1 to 1; a value that is not a number centres it.</summary>
    public void SetPadAxis(float axis) => PadAxis = float.IsNaN(axis) ? 0f : Math.Clamp(axis, -1f, 1f);

    /// <summary>True in the frame in which the key went down.</summary>
    public bool GetKeyDown(Key key) => _pressed[(int)key] > 0;

    /// <summary>How many times the key went down this frame: quick taps can fall several to a frame.</summary>
    public int PressCount(Key key) => _pressed[(int)key];

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => _held[(int)key];

    /// <summary>True in the frame in which the key went up.</summary>
    public bool GetKeyUp(Key key) => _released[(int)key];

    /// <summary>The key went down; a key already held does not go down again.</summary>
    public void Press(Key key)
    {
        if (key == Key.None || _held[(int)key]) return;
        _held[(int)key] = true;
        _pressed[(int)key]++;
    }

    /// <summary>The key went down and up again within this frame; a key held meanwhile stays held.</summary>
    public void Tap(Key key)
    {
        if (key == Key.None) return;
        _pressed[(int)key]++;
        _released[(int)key] = true;
    }

    /// <summary>The key went up; a key that is not held does nothing.</summary>
    public void Release(Key key)
    {
        if (key == Key.None || !_held[(int)key]) return;
        _held[(int)key] = false;
        _released[(int)key] = true;
    }

    /// <summary>Clears this frame's down and up flags (the loop calls it after each frame).</summary>
    public void EndFrame()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
    }
}
