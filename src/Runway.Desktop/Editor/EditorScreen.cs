using System.Numerics;
using Raylib_cs;

namespace Runway.Desktop.Editor;

/// <summary>
/// The level editor in the window: its view along the track, the palette, and what each frame's input does to
/// them. Drawing is in <c>EditorScreen.Draw.cs</c>; nothing here asks raylib anything, so tests drive it headless.
/// </summary>
public sealed partial class EditorScreen
{
    // A press that moves no farther than this before it is let go is a click, not a drag.
    private const float ClickSlop = 6f;

    private readonly IReadOnlyList<PaletteGroup> _groups;
    private Vector3? _grabbedGround;
    private Vector2 _pressedAt;
    private bool _pressed;
    private bool _dragged;

    /// <summary>An editor over the stretch of track from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public EditorScreen(IReadOnlyList<PaletteGroup> groups, float start, float end)
    {
        _groups = groups;
        Camera = new EditorCamera(start, end);
    }

    /// <summary>The editor's view.</summary>
    public EditorCamera Camera { get; }

    /// <summary>The palette tab shown above the tabs' row, or -1.</summary>
    public int OpenTab { get; private set; }

    /// <summary>The piece of the open tab a click on the track places, or -1 when none is picked.</summary>
    public int Armed { get; private set; } = -1;

    /// <summary>The palette's tabs.</summary>
    public IReadOnlyList<PaletteGroup> Groups => _groups;

    /// <summary>Takes one drawn frame's input in a window of the given size; says whether to stay, leave or play.</summary>
    public EditorAction Update(EditorInput input, int width, int height)
    {
        foreach (var press in input.Presses)
        {
            var action = OnKey(press);
            if (action != EditorAction.None) return action;
        }
        var layout = new PaletteLayout(_groups, OpenTab, width, height);
        foreach (var e in input.Buttons)
        {
            var at = new Vector2(e.X, e.Y);
            if (e.Down) OnPress(layout, at, width, height);
            else OnRelease(at);
        }
        if (_pressed && input.ButtonDown && _grabbedGround is { } grabbed)
        {
            if (Vector2.Distance(input.Pointer, _pressedAt) > ClickSlop) _dragged = true;
            if (_dragged) Camera.DragGround(grabbed, input.Pointer.X, input.Pointer.Y, width, height);
        }
        if (input.Wheel != 0f) Camera.Along += input.Wheel * EditorCamera.WheelStep;
        float keys = (input.ForwardHeld ? 1f : 0f) - (input.BackHeld ? 1f : 0f);
        if (keys != 0f) Camera.Along += keys * EditorCamera.KeySpeed * input.Seconds;
        return EditorAction.None;
    }

    private EditorAction OnKey(EditorKeyPress press)
    {
        switch (press.Key)
        {
            case KeyboardKey.F4:
            case KeyboardKey.Escape:
                return EditorAction.Leave;
            case KeyboardKey.P when !press.Ctrl:
                return EditorAction.Play;
        }
        if (TabOfNumberKey(press.Key) is { } tab && tab < _groups.Count) PickTab(tab, cycle: true);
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

    private void OnPress(PaletteLayout layout, Vector2 at, int width, int height)
    {
        var hit = layout.HitTest(at);
        if (hit.OnBar)
        {
            if (hit.Tab >= 0) PickTab(hit.Tab, cycle: false);
            else if (hit.Entry >= 0) Armed = hit.Entry;
            return;
        }
        _pressed = true;
        _dragged = false;
        _pressedAt = at;
        _grabbedGround = Camera.GroundAt(at.X, at.Y, width, height);
    }

    private void OnRelease(Vector2 at)
    {
        _pressed = false;
        _grabbedGround = null;
    }

    private static int? TabOfNumberKey(KeyboardKey key) =>
        key is >= KeyboardKey.One and <= KeyboardKey.Nine ? key - KeyboardKey.One
        : key is >= KeyboardKey.Kp1 and <= KeyboardKey.Kp9 ? key - KeyboardKey.Kp1
        : null;
}
