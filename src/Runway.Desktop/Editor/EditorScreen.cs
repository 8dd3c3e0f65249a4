using System.Numerics;
using Raylib_cs;

namespace Runway.Desktop.Editor;

/// <summary>
/// The level editor in the window: its view along the track, the palette, the piece picked, and what each frame's
/// input does to them and to the level. Drawing is in the Draw and Marks parts; nothing here asks raylib anything,
/// so tests drive it headless.
/// </summary>
public sealed partial class EditorScreen
{
    // Reference pixels (at a 960-pixel-high window) a value's tag is wide and high; clicks inside it edit the value.
    public const float TagWidth = 84f;
    public const float TagHeight = 52f;

    private readonly IReadOnlyList<PaletteGroup> _groups;

    /// <summary>An editor on <paramref name="level"/> with the palette's <paramref name="groups"/>.</summary>
    public EditorScreen(EditedLevel level, IReadOnlyList<PaletteGroup> groups)
    {
        Level = level;
        _groups = groups;
        var (start, end) = level.Track;
        Camera = new EditorCamera(start, end);
        // The first stretch past the start line is where a level's first pieces are.
        Camera.Along = start + EditorCamera.OpeningAhead;
    }

    /// <summary>The level being edited.</summary>
    public EditedLevel Level { get; }

    /// <summary>The editor's view.</summary>
    public EditorCamera Camera { get; }

    /// <summary>The palette tab shown above the tabs' row.</summary>
    public int OpenTab { get; private set; }

    /// <summary>The piece of the open tab a click on the track places, or -1 when none is picked.</summary>
    public int Armed { get; private set; } = -1;

    /// <summary>The piece picked on the track (the one Delete and Ctrl+D act on), or null.</summary>
    public string? Selected { get; private set; }

    /// <summary>The value being typed, or null: the piece, its slot and the digits so far.</summary>
    public (string Id, string Slot, string Digits)? Typing { get; private set; }

    /// <summary>The line at the top of the editor: what the last action did.</summary>
    public string Status { get; private set; } = "";

    /// <summary>The palette's tabs.</summary>
    public IReadOnlyList<PaletteGroup> Groups => _groups;

    /// <summary>Takes one drawn frame's input in a window of the given size; says whether to stay, leave or play.</summary>
    public EditorAction Update(EditorInput input, int width, int height)
    {
        foreach (var press in input.Presses)
        {
            var action = OnKey(press, width, height);
            if (action != EditorAction.None) return action;
        }
        var layout = new PaletteLayout(_groups, OpenTab, width, height);
        foreach (var e in input.Buttons)
        {
            var at = new Vector2(e.X, e.Y);
            if (e.Down) OnPress(layout, at, width, height, input.ShiftHeld);
            else OnRelease(at, width, height, input.ShiftHeld);
        }
        if (input.ButtonDown) OnHeld(input.Pointer, width, height, input.ShiftHeld);
        if (input.Wheel != 0f) OnWheel(input.Pointer, input.Wheel, width, height);
        float keys = (input.ForwardHeld ? 1f : 0f) - (input.BackHeld ? 1f : 0f);
        if (keys != 0f && Typing == null) Camera.Along += keys * EditorCamera.KeySpeed * input.Seconds;
        var (start, end) = Level.Track;
        Camera.SetRange(start, end);
        Level.Tick();
        return EditorAction.None;
    }

    private EditorAction OnKey(EditorKeyPress press, int width, int height)
    {
        if (Typing != null && OnTypingKey(press)) return EditorAction.None;
        // Any other key ends the typing as Enter would, before it does its own work.
        CommitTyping();
        switch (press.Key)
        {
            case KeyboardKey.F4:
            case KeyboardKey.Escape:
                return EditorAction.Leave;
            case KeyboardKey.P when !press.Ctrl:
                return EditorAction.Play;
            case KeyboardKey.Z when press.Ctrl:
                Say(press.Shift ? (Level.Redo() ? "Redone" : "Nothing to redo") : (Level.Undo() ? "Undone" : "Nothing to undo"));
                ForgetVanishedSelection();
                return EditorAction.None;
            case KeyboardKey.Y when press.Ctrl:
                Say(Level.Redo() ? "Redone" : "Nothing to redo");
                ForgetVanishedSelection();
                return EditorAction.None;
            case KeyboardKey.S when press.Ctrl:
                SaveAsked();
                return EditorAction.None;
            case KeyboardKey.Backspace when press.Ctrl:
                Revert();
                return EditorAction.None;
            case KeyboardKey.D when press.Ctrl:
                DuplicateSelected();
                return EditorAction.None;
            case KeyboardKey.Delete:
            case KeyboardKey.Backspace:
                DeleteSelected();
                return EditorAction.None;
        }
        if (!press.Ctrl && TabOfNumberKey(press.Key) is { } tab && tab < _groups.Count) PickTab(tab, cycle: true);
        return EditorAction.None;
    }

    // 1 to 9 open the first nine tabs; pressing an open tab's number again arms its next piece.
    private void PickTab(int tab, bool cycle)
    {
        int count = _groups[tab].Entries.Count;
        if (tab == OpenTab && cycle && count > 0) Armed = (Armed + 1) % count;
        else
        {
            OpenTab = tab;
            Armed = count > 0 ? 0 : -1;
        }
    }

    private void DeleteSelected()
    {
        if (Selected == null) return;
        var piece = Find(Selected);
        if (piece is { Fixed: true })
        {
            Say($"{piece.Label} is moved, never removed");
            return;
        }
        if (Level.Delete(Selected))
        {
            Say($"Removed {piece?.Label}");
            Selected = null;
        }
    }

    private void DuplicateSelected()
    {
        if (Selected == null) return;
        if (Level.Duplicate(Selected) is { } copy)
        {
            Selected = copy;
            Say($"Duplicated {Find(copy)?.Label}");
        }
        else Say($"{Find(Selected)?.Label} cannot be duplicated");
    }

    private void ForgetVanishedSelection()
    {
        if (Selected != null && Find(Selected) == null) Selected = null;
    }

    private EditorPiece? Find(string id)
    {
        foreach (var p in Level.Pieces)
            if (p.Id == id) return p;
        return null;
    }

    private void Say(string line) => Status = line;

    private static int? TabOfNumberKey(KeyboardKey key) =>
        key is >= KeyboardKey.One and <= KeyboardKey.Nine ? key - KeyboardKey.One
        : key is >= KeyboardKey.Kp1 and <= KeyboardKey.Kp9 ? key - KeyboardKey.Kp1
        : null;
}
