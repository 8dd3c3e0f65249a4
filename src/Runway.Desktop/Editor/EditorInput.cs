using System.Numerics;
using Runway.Desktop.Host;

namespace Runway.Desktop.Editor;

/// <summary>
/// What the editor heard in one drawn frame: the pointer, its button's presses and releases in order, the wheel, the
/// keys pressed and the ones held. Plain data, filled by <see cref="EditorInputReader"/> from the window or by a test.
/// </summary>
public sealed class EditorInput
{
    /// <summary>The pointer now (pixels, y down).</summary>
    public Vector2 Pointer { get; set; }

    /// <summary>Button 0 is held now.</summary>
    public bool ButtonDown { get; set; }

    /// <summary>Button 0's presses and releases since the last frame, oldest first, each where it happened.</summary>
    public List<PointerButtonEvent> Buttons { get; } = new();

    /// <summary>Wheel notches turned since the last frame: positive away from the user.</summary>
    public float Wheel { get; set; }

    /// <summary>Keys that went down since the last frame, in order.</summary>
    public List<EditorKeyPress> Presses { get; } = new();

    /// <summary>Shift is held now: a piece being dragged goes exactly where the pointer is.</summary>
    public bool ShiftHeld { get; set; }

    /// <summary>The view moves forward: up arrow or W held.</summary>
    public bool ForwardHeld { get; set; }

    /// <summary>The view moves back: down arrow or S held.</summary>
    public bool BackHeld { get; set; }

    /// <summary>Ctrl was held when the last frame read the keys (kept from frame to frame).</summary>
    public bool CtrlWasDown { get; set; }

    /// <summary>Shift was held when the last frame read the keys (kept from frame to frame).</summary>
    public bool ShiftWasDown { get; set; }

    /// <summary>Seconds since the last drawn frame.</summary>
    public float Seconds { get; set; }

    /// <summary>Empties the frame's events for the next one.</summary>
    public void Clear()
    {
        Buttons.Clear();
        Presses.Clear();
        Wheel = 0f;
    }
}
