namespace Runway.Desktop.Host;

/// <summary>
/// The pause menu's state, apart from any drawing: whether it is up, which entry has the focus (keys and pad move
/// it, the pointer sets it by hovering) and which one a pointer press holds. Choosing returns the entry to act on;
/// the entries that leave the menu (resume, restart, quit) also close it at once, so a second choice made before the
/// game has acted on the first finds nothing to choose.
/// </summary>
public sealed class PauseMenu
{
    private static readonly int Count = PauseMenuLayout.Items.Count;

    /// <summary>True while the menu is shown and takes its keys.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The entry the keys would choose, and the one drawn lit.</summary>
    public PauseMenuItem Focus { get; private set; }

    /// <summary>The entry a pointer press went down on and that a release over it chooses; null without one.</summary>
    public PauseMenuItem? Held { get; private set; }

    /// <summary>Shows the menu with the focus on its first entry.</summary>
    public void Open()
    {
        IsOpen = true;
        Focus = PauseMenuLayout.Items[0];
        Held = null;
    }

    /// <summary>Takes the menu down.</summary>
    public void Close()
    {
        IsOpen = false;
        Held = null;
    }

    /// <summary>Moves the focus by <paramref name="steps"/> entries (down is positive), round from the last to the first.</summary>
    public void Move(int steps)
    {
        if (!IsOpen || steps == 0) return;
        int at = ((int)Focus + steps % Count + Count) % Count;
        Focus = (PauseMenuItem)at;
    }

    /// <summary>The pointer moved over an entry (or off every entry, null): the entry under it takes the focus.</summary>
    public void Hover(PauseMenuItem? item)
    {
        if (IsOpen && item is { } over) Focus = over;
    }

    /// <summary>The focused entry, chosen by a key or the pad; null while the menu is down.</summary>
    public PauseMenuItem? Choose()
    {
        if (!IsOpen) return null;
        var chosen = Focus;
        if (Leaves(chosen)) Close();
        return chosen;
    }

    /// <summary>The pointer went down over an entry, or over the card between them (null): a press holds the entry.</summary>
    public void Press(PauseMenuItem? item)
    {
        if (!IsOpen) return;
        Held = item;
        if (item is { } over) Focus = over;
    }

    /// <summary>
    /// The pointer came up over <paramref name="item"/> (null: anywhere else). Returns the entry chosen: the one the
    /// press went down on, when it comes up over it too; a press dragged off its button chooses nothing.
    /// </summary>
    public PauseMenuItem? Release(PauseMenuItem? item)
    {
        if (!IsOpen) return null;
        var held = Held;
        Held = null;
        if (held == null || held != item) return null;
        Focus = held.Value;
        return Choose();
    }

    // These hand the window back to the game or end it: the menu must not take another choice meanwhile.
    private static bool Leaves(PauseMenuItem item) => item is PauseMenuItem.Resume or PauseMenuItem.Restart or PauseMenuItem.Quit;
}
