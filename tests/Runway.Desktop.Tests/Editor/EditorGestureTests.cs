/*
 * Plays clicks, drags and keys into an editor screen and checks what they did to the level's
 * pieces. Ground points become window pixels through the camera's current view, so a test calls
 * LookAt before it asks for ScreenOf or TagOf. Each command is judged by reading the piece again
 * from the level, found by its id or by the screen's selection. xUnit builds a new instance of the
 * class for each test case, so every case starts with a freshly opened level.
 */
using System.Numerics;
using Raylib_cs;
using Runway.Desktop.Editor;
using Runway.Desktop.Tests.Support;

namespace Runway.Desktop.Tests.Editor;

/// <summary>The editor's gestures become the level document's commands: place, move, delete, duplicate, values, undo.</summary>
public sealed class EditorGestureTests : IDisposable
{
    private const int W = EditorFixture.W, H = EditorFixture.H;
    // Open ground on level 1, between its first diamonds and its first gate pair's approach.
    private const float OpenZ = 27f;

    private readonly EditorFixture _editor = new();

    public void Dispose() => _editor.Dispose();

    private int Count(string label) => _editor.Level.Pieces.Count(p => p.Label == label);

    /// <summary>
    /// Picks a palette tab, then an entry, then a ground point. Where the entries lie depends on
    /// the open tab, so the tab is located with the layout of tab 0 and the entry with the layout
    /// of the tab just clicked.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "Stone")]
    [InlineData(0, 2, "Gate x/+")]
    [InlineData(2, 3, "Upper 0")]
    public void Click_WithAPaletteEntryArmed_PlacesItSnappedToALane(int tab, int entry, string label)
    {
        _editor.LookAt(OpenZ);
        var layout = new PaletteLayout(PaletteCatalogue.Groups, 0, W, H);
        _editor.Click(layout.Tabs[tab].Centre);
        _editor.Click(new PaletteLayout(PaletteCatalogue.Groups, tab, W, H).Entries[entry].Centre);
        int before = Count(label);

        // The point is off the grid on purpose, 0.2 short of the lane at 2.2 and 0.3 past the
        // whole unit 27, so a piece left where it was clicked fails the checks below.
        _editor.Click(_editor.ScreenOf(2.0f, OpenZ + 0.3f));

        Assert.Equal(before + 1, Count(label));
        // A placed piece becomes the selection, which is how the new one is told from others with
        // the same label.
        var placed = _editor.Level.Pieces.Single(p => p.Id == _editor.Screen.Selected);
        Assert.Equal(label, placed.Label);
        // On a lane (a gate pair spans the track) and on a whole unit along it.
        Assert.Contains(placed.Position.X, new[] { -2.2f, 0f, 2.2f });
        Assert.Equal(MathF.Round(placed.Position.Z), placed.Position.Z);
    }

    /// <summary>
    /// The stone starts near x -1.5, z 37 and is dragged by 3.2 and 5.6. With Shift it stays where
    /// it is let go, at 1.7 and 42.6; without, it goes to the nearest lane, 2.2, and the nearest
    /// whole unit, 43.
    /// </summary>
    [Theory]
    [InlineData(false, 2.2f, 43f)]
    [InlineData(true, 1.7f, 42.6f)]
    public void Drag_APiece_MovesIt_SnappedUnlessShiftIsHeld(bool shift, float x, float z)
    {
        var stone = _editor.PieceNamed("Stone", 37f);
        _editor.LookAt(40f);

        _editor.Drag(_editor.ScreenOf(stone.Position.X, stone.Position.Z), _editor.ScreenOf(stone.Position.X + 3.2f, stone.Position.Z + 5.6f), shift);

        var moved = _editor.Level.Pieces.Single(p => p.Id == stone.Id);
        // Compared to one decimal, as the drag goes through window pixels and back to the ground.
        Assert.Equal(x, moved.Position.X, 1);
        Assert.Equal(z, moved.Position.Z, 1);
    }

    /// <summary>
    /// From n stones the count goes to n + 1 with the copy, back to n with the first Delete and to
    /// n - 1 with the second. The click between the two deletes needs a stone still lying at the
    /// original point.
    /// </summary>
    [Fact]
    public void DeleteAndCtrlD_RemoveAndCopyThePickedPiece()
    {
        var stone = _editor.PieceNamed("Stone", 37f);
        _editor.LookAt(40f);
        int stones = Count("Stone");
        _editor.Click(_editor.ScreenOf(stone.Position.X, stone.Position.Z));

        _editor.Key(KeyboardKey.D, ctrl: true);
        Assert.Equal(stones + 1, Count("Stone"));
        _editor.Key(KeyboardKey.Delete);
        _editor.Click(_editor.ScreenOf(stone.Position.X, stone.Position.Z));
        _editor.Key(KeyboardKey.Delete);

        Assert.Equal(stones - 1, Count("Stone"));
    }

    [Fact]
    public void Delete_OnTheStart_KeepsIt_AndSaysWhy()
    {
        var start = _editor.Level.Pieces.Single(p => p.Label == "Start");
        _editor.LookAt(start.Position.Z + 3f);
        _editor.Click(_editor.ScreenOf(start.Position.X, start.Position.Z));

        // The status is checked too, because a click that missed the piece would also leave the
        // start in place.
        _editor.Key(KeyboardKey.Delete);

        Assert.Single(_editor.Level.Pieces, p => p.Label == "Start");
        Assert.Contains("never removed", _editor.Screen.Status);
    }

    // A value is clicked and typed, or turned with the wheel over its tag; undo and redo walk those changes.
    [Fact]
    public void GateValue_TypedThenWheeled_UndoesAndRedoesStepByStep()
    {
        // Labels repeat along the track, so the gate pair nearest to z 11 is taken.
        var gate = _editor.PieceNamed("Gate +/+", 11f);
        _editor.LookAt(gate.Position.Z);
        // The tag's window position is worked out once and used again for the wheel, which holds
        // only while the view stays where it is.
        var tag = _editor.Screen.TagOf(gate.Values[1], W, H)!.Value;
        // Finds the piece again by id at each call, so the value is the level's present one and
        // not that of the piece read at the start.
        int Right() => _editor.Level.Pieces.Single(p => p.Id == gate.Id).Values[1].Value;

        _editor.Click(tag.Centre);
        _editor.Key(KeyboardKey.One);
        _editor.Key(KeyboardKey.Two);
        _editor.Key(KeyboardKey.Enter);
        Assert.Equal(12, Right());
        // The pointer must lie on the tag: over open ground the wheel moves the view instead of
        // the value.
        _editor.Input.Pointer = tag.Centre;
        _editor.Input.Wheel = 1f;
        _editor.Frame();
        Assert.Equal(13, Right());

        // The right gate went 2, 12, 13: typing replaced the old 2 and both digits make one step.
        // Two undos give 12 and 2, then Ctrl+Shift+Z and Ctrl+Y each redo one step, to 12 and 13.
        _editor.Key(KeyboardKey.Z, ctrl: true);
        Assert.Equal(12, Right());
        _editor.Key(KeyboardKey.Z, ctrl: true);
        Assert.Equal(2, Right());
        _editor.Key(KeyboardKey.Z, ctrl: true, shift: true);
        Assert.Equal(12, Right());
        _editor.Key(KeyboardKey.Y, ctrl: true);
        Assert.Equal(13, Right());
    }

    [Fact]
    public void EnemyCrowdSize_TypedIntoItsTag_ChangesItsMembers()
    {
        var crowd = _editor.Level.Pieces.Single(p => p.Label == "Enemy crowd");
        _editor.LookAt(crowd.Position.Z);
        var tag = _editor.Screen.TagOf(crowd.Values[0], W, H)!.Value;

        _editor.Click(tag.Centre);
        _editor.Key(KeyboardKey.Seven);
        _editor.Key(KeyboardKey.KpEnter);

        Assert.Equal(7, _editor.Level.Pieces.Single(p => p.Id == crowd.Id).Values[0].Value);
        // The level's text is what gets saved, so the new size has to show there and not only in
        // the piece's value.
        Assert.Contains("\"Enemy7\"", _editor.Level.Text());
    }

    [Fact]
    public void CtrlS_WritesTheLevelWhereTheGameKeepsIt_AndSaysWhere()
    {
        // Saving writes into the content folder, so this test opens a second editor on a copy of
        // its own; the folder beside the tests, which other tests read, stays unchanged.
        using var content = new TempFolder();
        GameProcess.CopyTree(Path.Combine(AppContext.BaseDirectory, "content"), content.Root);
        using var editor = new EditorFixture(content: content.Root);
        var stone = editor.PieceNamed("Stone", 37f);
        editor.LookAt(40f);
        editor.Click(editor.ScreenOf(stone.Position.X, stone.Position.Z));
        editor.Key(KeyboardKey.Delete);

        editor.Key(KeyboardKey.S, ctrl: true);

        string file = Path.Combine(content.Root, "Level", "Level1.json");
        Assert.Equal(editor.Level.Text(), File.ReadAllText(file));
        Assert.Contains(file, editor.Screen.Status);
    }
}
