using System.Numerics;
using Raylib_cs;
using Runway.Desktop.Editor;
using Runway.Desktop.Host;

namespace Runway.Desktop.Tests.Editor;

/// <summary>What a frame's input does in the editor: the view moves along the track, the palette picks, keys leave or play.</summary>
public sealed class EditorScreenTests
{
    private const int W = 540, H = 960;
    private static readonly Vector2 OverTrack = new(W / 2f, H * 0.4f);

    private readonly EditorScreen _screen = new(PaletteCatalogue.Groups, 0f, 120f) { Camera = { Along = 40f } };
    private readonly EditorInput _input = new() { Seconds = 0.5f };

    private EditorAction Frame()
    {
        var action = _screen.Update(_input, W, H);
        _input.Clear();
        return action;
    }

    private void Press(KeyboardKey key, bool ctrl = false, bool shift = false) => _input.Presses.Add(new EditorKeyPress(key, ctrl, shift));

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
        switch (how)
        {
            case "wheel away": _input.Wheel = 1f; break;
            case "wheel back": _input.Wheel = -1f; break;
            case "forward key": _input.ForwardHeld = true; break;
            case "back key": _input.BackHeld = true; break;
        }

        Frame();

        Assert.Equal(expected, _screen.Camera.Along, 3);
    }

    // Dragging the ground toward the bottom of the screen pulls the track back toward the eye: the view goes forward.
    [Fact]
    public void Update_DragOnTheGround_MovesTheViewWithTheHand()
    {
        _input.Buttons.Add(new PointerButtonEvent(true, OverTrack.X, OverTrack.Y));
        _input.Pointer = OverTrack;
        _input.ButtonDown = true;
        Frame();
        _input.Pointer = OverTrack + new Vector2(0f, 200f);
        _input.ButtonDown = true;
        Frame();

        Assert.True(_screen.Camera.Along > 40f, $"the view is at {_screen.Camera.Along}");
    }

    [Fact]
    public void Update_DragStartedOnThePalette_LeavesTheViewWhereItIs()
    {
        var layout = new PaletteLayout(PaletteCatalogue.Groups, _screen.OpenTab, W, H);
        var onBar = layout.Tabs[1].Centre;
        _input.Buttons.Add(new PointerButtonEvent(true, onBar.X, onBar.Y));
        _input.Pointer = onBar;
        _input.ButtonDown = true;
        Frame();
        _input.Pointer = OverTrack;
        _input.ButtonDown = true;
        Frame();

        Assert.Equal(40f, _screen.Camera.Along);
        Assert.Equal(1, _screen.OpenTab);
    }

    [Theory]
    [InlineData(KeyboardKey.Two, 1, 0)]
    [InlineData(KeyboardKey.Kp3, 2, 0)]
    [InlineData(KeyboardKey.Nine, 0, -1)]
    public void Update_NumberKey_OpensItsTab(KeyboardKey key, int tab, int armed)
    {
        Press(key);
        Frame();

        Assert.Equal((tab, armed), (_screen.OpenTab, _screen.Armed));
    }

    [Fact]
    public void Update_TheOpenTabsNumberAgain_ArmsItsNextPieceInTurn()
    {
        var armed = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            Press(KeyboardKey.Two);
            Frame();
            armed.Add(_screen.Armed);
        }

        Assert.Equal([0, 1, 2, 0], armed);
    }

    [Theory]
    [InlineData(KeyboardKey.F4, false, EditorAction.Leave)]
    [InlineData(KeyboardKey.Escape, false, EditorAction.Leave)]
    [InlineData(KeyboardKey.P, false, EditorAction.Play)]
    [InlineData(KeyboardKey.P, true, EditorAction.None)]
    public void Update_Key_AsksTheWindowTo(KeyboardKey key, bool ctrl, EditorAction expected)
    {
        Press(key, ctrl);

        Assert.Equal(expected, Frame());
    }
}
