using Raylib_cs;
using Runway.Desktop.Host;

namespace Runway.Desktop.Editor;

/// <summary>
/// Reads the window's input for the editor, once a drawn frame, from the same sources the game's feeds use: the
/// keyboard feed's queue of presses (which keeps a tap shorter than a frame), the pointer's button events, the
/// wheel and the keys' state. Nothing else in the editor asks raylib about input.
/// </summary>
public static class EditorInputReader
{
    /// <summary>Fills <paramref name="into"/> with this frame's input; <paramref name="heard"/> is the keyboard feed's queue.</summary>
    public static void Read(EditorInput into, IReadOnlyList<KeyboardKey> heard, ReadOnlySpan<PointerButtonEvent> buttons, float seconds)
    {
        into.Clear();
        into.Pointer = Raylib.GetMousePosition();
        into.ButtonDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        foreach (var e in buttons) into.Buttons.Add(e);
        into.Wheel = Raylib.GetMouseWheelMove();
        into.Seconds = seconds;
        bool ctrlNow = Down(KeyboardKey.LeftControl, KeyboardKey.RightControl);
        bool shiftNow = Down(KeyboardKey.LeftShift, KeyboardKey.RightShift);
        into.ShiftHeld = shiftNow;
        into.ForwardHeld = Down(KeyboardKey.Up, KeyboardKey.W);
        into.BackHeld = Down(KeyboardKey.Down, KeyboardKey.S);
        AddPresses(into.Presses, heard, ctrlBefore: into.CtrlWasDown, ctrlNow, shiftBefore: into.ShiftWasDown, shiftNow);
        into.CtrlWasDown = ctrlNow;
        into.ShiftWasDown = shiftNow;
    }

    /// <summary>
    /// Turns the frame's queued keys into presses with their modifiers. A quick chord (Ctrl+Z typed by a tool, or by
    /// a fast hand, or in a slow frame) may be over before the frame reads the keys: a modifier held at the last
    /// frame, or queued ahead of a key in this one, holds for that key even when it is already up.
    /// </summary>
    public static void AddPresses(List<EditorKeyPress> into, IReadOnlyList<KeyboardKey> heard,
        bool ctrlBefore, bool ctrlNow, bool shiftBefore, bool shiftNow)
    {
        bool ctrl = ctrlNow || ctrlBefore, shift = shiftNow || shiftBefore;
        foreach (var key in heard)
        {
            if (key is KeyboardKey.LeftControl or KeyboardKey.RightControl) ctrl = true;
            else if (key is KeyboardKey.LeftShift or KeyboardKey.RightShift) shift = true;
            else into.Add(new EditorKeyPress(key, ctrl, shift));
        }
    }

    private static bool Down(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b);
}
