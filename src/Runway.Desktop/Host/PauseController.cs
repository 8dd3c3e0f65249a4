namespace Runway.Desktop.Host;

/// <summary>
/// Decides, frame by frame, whether the game runs: Esc or the window losing focus pauses, Esc or a click resumes,
/// and the resuming click is kept from the game until the button comes up again. The pause menu hands it only the
/// clicks that fall beside its card, and keeps the ones it takes from the game the same way.
/// </summary>
public sealed class PauseController
{
    private bool _wasFocused;

    /// <summary>True while the game is not ticked and the pause overlay shows.</summary>
    public bool Paused { get; private set; }

    /// <summary>True from a resuming click until its button is released: the game must not see that press.</summary>
    public bool SwallowingPointer { get; private set; }

    /// <summary>Whether the game is ticked this frame.</summary>
    public bool TicksGame => !Paused;

    /// <summary>Whether the window's pointer reaches the game this frame.</summary>
    public bool ForwardsPointer => !Paused && !SwallowingPointer;

    /// <summary>Keeps the pointer from the game until its button is up: a press the window took for itself.</summary>
    public void SwallowPointer() => SwallowingPointer = true;

    /// <summary>Takes this frame's keys, focus and pointer button; call once per frame before ticking.</summary>
    /// <param name="escapePressed">Esc went down this frame.</param>
    /// <param name="focused">The window has the keyboard focus now.</param>
    /// <param name="pointerPressed">Pointer button 0 went down this frame.</param>
    /// <param name="pointerDown">Pointer button 0 is held now.</param>
    public void Update(bool escapePressed, bool focused, bool pointerPressed, bool pointerDown)
    {
        if (SwallowingPointer && !pointerDown && !pointerPressed) SwallowingPointer = false;

        // Only a change from focused to unfocused counts: a window that never had focus (a bare X server) keeps running.
        bool lostFocus = _wasFocused && !focused;
        _wasFocused = focused;

        if (Paused)
        {
            if (escapePressed) Paused = false;
            else if (pointerPressed)
            {
                Paused = false;
                SwallowingPointer = true;
            }
            return;
        }
        if (escapePressed || lostFocus) Paused = true;
    }
}
