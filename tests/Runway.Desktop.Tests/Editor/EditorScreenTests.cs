/*
 * Feeds single frames of input to an editor screen and checks the camera, the open tab, the armed
 * palette entry and the action handed back to the window. Input is set on the fixture first and
 * takes effect when Frame runs the screen's update. Tests that need the returned action add the
 * key press themselves and call Frame, because the fixture's Key helper drops it. Values are read
 * from the level again after the frame.
 */
using System.Numerics;
using Raylib_cs;
using Runway.Desktop.Editor;
using Runway.Desktop.Host;

namespace Runway.Desktop.Tests.Editor;

/// <summary>What a frame's input does in the editor: the view moves along the track, the palette picks, keys leave or play.</summary>
public sealed class EditorScreenTests : IDisposable
{
    private const int W = EditorFixture.W, H = EditorFixture.H;

    private readonly EditorFixture _editor = new();

    public void Dispose() => _editor.Dispose();

    /// <summary>
    /// One wheel notch moves the view by a fixed step, while a held key moves it by speed times
    /// frame time; the 0.5 here is the frame length the test sets.
    /// </summary>
    public static TheoryData<string, float> ViewMoves => new()
    {
        { "wheel away", 40f + EditorCamera.WheelStep },
        { "wheel back", 40f - EditorCamera.WheelStep },
        { "forward key", 40f + EditorCamera.KeySpeed * 0.5f },
        { "back key", 40f - EditorCamera.KeySpeed * 0.5f },
    };

    [Theory]
    [MemberData(nameof(ViewMoves))]
    public void Update_MovesTheViewAlongTheTrack_ForInput(string how, float expected)
    {
        // Beside the track, so the wheel turns over no value's tag.
        _editor.LookAt(40f);
        _editor.Input.Pointer = new Vector2(5f, 5f);
        // Replaces the fixture's frame of 1/60 second, so the keys' expected distance is half of
        // KeySpeed.
        _editor.Input.Seconds = 0.5f;
        switch (how)
        {
            case "wheel away": _editor.Input.Wheel = 1f; break;
            case "wheel back": _editor.Input.Wheel = -1f; break;
            case "forward key": _editor.Input.ForwardHeld = true; break;
            case "back key": _editor.Input.BackHeld = true; break;
        }

        _editor.Frame();

        Assert.Equal(expected, _editor.Screen.Camera.Along, 3);
    }

    // Dragging empty ground toward the bottom of the screen pulls the track toward the eye: the view goes forward.
    [Fact]
    public void Update_DragOnEmptyGround_MovesTheViewWithTheHand()
    {
        _editor.LookAt(40f);
        // At x -6 the point lies well outside the lanes, which end at 2.2 to either side, so the
        // press grabs ground and not a piece.
        var from = _editor.ScreenOf(-6f, 40f);

        // Window y grows downward, so adding 200 pulls the ground toward the viewer.
        _editor.Drag(from, from + new Vector2(0f, 200f));

        Assert.True(_editor.Screen.Camera.Along > 40f, $"the view is at {_editor.Screen.Camera.Along}");
    }

    /// <summary>
    /// Where the press began decides what a drag does: the pointer ends over the ground, yet the
    /// view stays and the pressed tab opens.
    /// </summary>
    [Fact]
    public void Update_DragStartedOnThePalette_LeavesTheViewWhereItIs()
    {
        _editor.LookAt(40f);
        var layout = new PaletteLayout(PaletteCatalogue.Groups, _editor.Screen.OpenTab, W, H);

        _editor.Drag(layout.Tabs[1].Centre, new Vector2(W / 2f, H / 3f));

        Assert.Equal(40f, _editor.Screen.Camera.Along);
        Assert.Equal(1, _editor.Screen.OpenTab);
    }

    /// <summary>
    /// Keys count from one and tabs from zero, so Two opens tab 1 and keypad 3 opens tab 2, each
    /// with its first entry armed. Nine has no tab, so tab 0 stays open and nothing is armed, shown
    /// as -1.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Two, 1, 0)]
    [InlineData(KeyboardKey.Kp3, 2, 0)]
    [InlineData(KeyboardKey.Nine, 0, -1)]
    public void Update_NumberKey_OpensItsTab(KeyboardKey key, int tab, int armed)
    {
        _editor.Key(key);

        Assert.Equal((tab, armed), (_editor.Screen.OpenTab, _editor.Screen.Armed));
    }

    /// <summary>
    /// The first press opens the tab and arms entry 0, the next two arm 1 and 2, and the fourth
    /// wraps round to 0.
    /// </summary>
    [Fact]
    public void Update_TheOpenTabsNumberAgain_ArmsItsNextPieceInTurn()
    {
        var armed = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            _editor.Key(KeyboardKey.Two);
            armed.Add(_editor.Screen.Armed);
        }

        Assert.Equal([0, 1, 2, 0], armed);
    }

    /// <summary>
    /// Escape leaves only because no value is being typed here, and P with Ctrl held does not start
    /// a run.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.F4, false, EditorAction.Leave)]
    [InlineData(KeyboardKey.Escape, false, EditorAction.Leave)]
    [InlineData(KeyboardKey.P, false, EditorAction.Play)]
    [InlineData(KeyboardKey.P, true, EditorAction.None)]
    public void Update_Key_AsksTheWindowTo(KeyboardKey key, bool ctrl, EditorAction expected)
    {
        _editor.Input.Presses.Add(new EditorKeyPress(key, ctrl, false));

        Assert.Equal(expected, _editor.Frame());
    }

    // Esc while a value is typed gives the old value back and stays in the editor.
    [Fact]
    public void Update_EscWhileTyping_KeepsTheValueAndTheEditorOpen()
    {
        var gate = _editor.PieceNamed("Gate +/+", 11f);
        _editor.LookAt(gate.Position.Z);
        var tag = _editor.Screen.TagOf(gate.Values[0], W, H)!.Value;
        _editor.Click(tag.Centre);
        _editor.Key(KeyboardKey.Nine);

        _editor.Input.Presses.Add(new EditorKeyPress(KeyboardKey.Escape, false, false));
        var action = _editor.Frame();

        Assert.Equal(EditorAction.None, action);
        Assert.Null(_editor.Screen.Typing);
        // The gate held 4 before the typed 9, and the 9 must not reach the level.
        Assert.Equal(4, _editor.PieceNamed("Gate +/+", 11f).Values[0].Value);
    }

    // P with a value half typed plays the level with that value, as Enter then P would.
    [Fact]
    public void Update_AnotherKeyWhileTyping_SetsTheTypedValueFirst()
    {
        var gate = _editor.PieceNamed("Gate +/+", 11f);
        _editor.LookAt(gate.Position.Z);
        _editor.Click(_editor.Screen.TagOf(gate.Values[0], W, H)!.Value.Centre);
        _editor.Key(KeyboardKey.Nine);

        _editor.Input.Presses.Add(new EditorKeyPress(KeyboardKey.P, false, false));
        var action = _editor.Frame();

        // One press does both: the typed 9 is set first, then P still gives its own action in the
        // same frame.
        Assert.Equal(EditorAction.Play, action);
        Assert.Equal(9, _editor.PieceNamed("Gate +/+", 11f).Values[0].Value);
    }
}
