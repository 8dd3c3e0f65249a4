using Raylib_cs;

namespace Runway.Desktop.Host;

/// <summary>
/// One frame of keyboard input: every key press since the previous frame, in the order they came (a tap shorter than
/// a frame included), and which of the watched keys are held now.
/// </summary>
public sealed class KeyFrame
{
    private readonly IReadOnlySet<KeyboardKey> _held;

    public KeyFrame(IReadOnlyList<KeyboardKey> presses, IReadOnlySet<KeyboardKey> held)
    {
        Presses = presses;
        _held = held;
    }

    /// <summary>Presses in arrival order; a key tapped twice appears twice.</summary>
    public IReadOnlyList<KeyboardKey> Presses { get; }

    /// <summary>How many times the key went down this frame.</summary>
    public int Count(KeyboardKey key)
    {
        int n = 0;
        foreach (var k in Presses)
            if (k == key) n++;
        return n;
    }

    /// <summary>True when a watched key is held down now.</summary>
    public bool IsDown(KeyboardKey key) => _held.Contains(key);

    /// <summary>This frame with more presses after the window's own (keys from an input script).</summary>
    public KeyFrame With(IEnumerable<KeyboardKey> presses) => new(Presses.Concat(presses).ToList(), _held);
}
