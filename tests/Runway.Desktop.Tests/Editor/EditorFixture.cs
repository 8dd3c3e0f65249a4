using System.Numerics;
using Runway.Desktop.Editor;
using Runway.Desktop.Host;
using Runway.Editor;
using Runway.Engine;

namespace Runway.Desktop.Tests.Editor;

/// <summary>A shipped level open in an editor screen, with the screen's input for one frame and helpers to point at things.</summary>
public sealed class EditorFixture : IDisposable
{
    public const int W = 540, H = 960;

    private readonly TempFolder _settings = new();

    /// <summary>Opens template <paramref name="template"/> from the content built beside the tests; saves go to <paramref name="content"/> when given.</summary>
    public EditorFixture(int template = 1, string? content = null, PlayCheck? check = null, bool contentShut = false)
    {
        string root = content ?? Path.Combine(AppContext.BaseDirectory, "content");
        Places = new EditorPlaces(root, null, _settings.Root);
        // An installed game's content folder: the process may not write there.
        if (contentShut) Places = Places with { CanWriteFolder = folder => !folder.StartsWith(root, StringComparison.Ordinal) };
        Level = EditedLevel.Open(template, Places, check, game: null);
        Screen = new EditorScreen(Level, PaletteCatalogue.Groups);
    }

    public EditorPlaces Places { get; }
    public EditedLevel Level { get; }
    public EditorScreen Screen { get; }
    public EditorInput Input { get; } = new() { Seconds = 1f / 60f };
    public string SettingsFolder => _settings.Root;

    public EditorAction Frame()
    {
        var action = Screen.Update(Input, W, H);
        Input.Clear();
        return action;
    }

    public void Key(Raylib_cs.KeyboardKey key, bool ctrl = false, bool shift = false)
    {
        Input.Presses.Add(new EditorKeyPress(key, ctrl, shift));
        Frame();
    }

    /// <summary>A click (down and up in one frame) at a window point.</summary>
    public void Click(Vector2 at, bool shift = false)
    {
        Input.Pointer = at;
        Input.ShiftHeld = shift;
        Input.Buttons.Add(new PointerButtonEvent(true, at.X, at.Y));
        Input.Buttons.Add(new PointerButtonEvent(false, at.X, at.Y));
        Frame();
    }

    /// <summary>Presses at one point, moves to another over a few frames and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to, bool shift = false)
    {
        Input.Pointer = from;
        Input.ButtonDown = true;
        Input.ShiftHeld = shift;
        Input.Buttons.Add(new PointerButtonEvent(true, from.X, from.Y));
        Frame();
        for (int i = 1; i <= 4; i++)
        {
            Input.Pointer = Vector2.Lerp(from, to, i / 4f);
            Input.ButtonDown = true;
            Input.ShiftHeld = shift;
            Frame();
        }
        Input.Buttons.Add(new PointerButtonEvent(false, to.X, to.Y));
        Input.ButtonDown = false;
        Input.ShiftHeld = shift;
        Frame();
    }

    /// <summary>The window point over a ground point, with the view where it is now.</summary>
    public Vector2 ScreenOf(float x, float z) => Screen.Camera.ScreenOf(new Vector3(x, 0f, z), W, H)!.Value;

    /// <summary>Looks at a point along the track.</summary>
    public void LookAt(float z) => Screen.Camera.Along = z;

    public EditorPiece PieceNamed(string label, float z) =>
        Level.Pieces.Where(p => p.Label == label).OrderBy(p => MathF.Abs(p.Position.Z - z)).First();

    public void Dispose()
    {
        Level.Dispose();
        _settings.Dispose();
    }
}
