using System.Numerics;
using Raylib_cs;
using Runway.Desktop.Render;
using Runway.Engine;
using Image = Runway.Engine.Image;

namespace Runway.Desktop.Views;

/// <summary>
/// Draws the user interface of every active UI root in hierarchy order, later rectangles on top: images by sprite
/// or shape, text labels in the game's typeface, buttons with a pressed look. Engine rectangles are y up from the
/// bottom edge; raylib's screen is y down, so every rectangle is flipped here.
/// </summary>
public sealed partial class UiRenderer
{
    // A rotation below this many degrees is drawn unrotated (skips the matrix push for the common case).
    private const float MinRotationDegrees = 0.01f;
    private const int InitialButtonCapacity = 8;

    private readonly FontCache _fonts;
    private PressedShift[] _shifts = new PressedShift[InitialButtonCapacity];
    private int _shiftCount;
    private int _screenHeight;

    /// <summary>Creates a UI renderer drawing text with <paramref name="fonts"/>.</summary>
    public UiRenderer(FontCache fonts) => _fonts = fonts;

    /// <summary>Draws every UI root collected in <paramref name="index"/> as the last game frame laid it out; call after the 3D pass.</summary>
    public void Draw(SceneIndex index, int screenHeight)
    {
        _screenHeight = Math.Max(1, screenHeight);
        var roots = index.UiRoots;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.IsDestroyed || !root.Node.ActiveInHierarchy) continue;
            // The game frame laid the rectangles out after its tweens; the window draws them as they are.
            _shiftCount = 0;
            var order = root.DrawOrder;
            for (int k = 0; k < order.Count; k++)
            {
                var rect = order[k];
                if (rect.IsDestroyed || !rect.Node.ActiveInHierarchy) continue;
                DrawRect(rect);
            }
        }
    }

    private void DrawRect(RectNode rect)
    {
        var node = rect.Node;
        Image? image = null;
        TextLabel? label = null;
        Button? button = null;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            if (c is Image img) image ??= img;
            else if (c is TextLabel txt) label ??= txt;
            else if (c is Button b) button ??= b;
        }
        if (image == null && label == null) return;

        var area = ToScreen(rect.ScreenRect);
        area.Y += ShiftOf(node);
        float angle = node.LocalEulerAngles.z;
        if (angle > 180f) angle -= 360f;
        bool rotated = MathF.Abs(angle) >= MinRotationDegrees;
        if (rotated)
        {
            // The engine turns counter-clockwise on a y-up screen; on raylib's y-down screen that is a negative angle.
            var pivot = new Vector2(rect.ScreenPivot.x, _screenHeight - rect.ScreenPivot.y);
            Rlgl.DrawRenderBatchActive();
            Rlgl.PushMatrix();
            Rlgl.Translatef(pivot.X, pivot.Y, 0f);
            Rlgl.Rotatef(-angle, 0f, 0f, 1f);
            Rlgl.Translatef(-pivot.X, -pivot.Y, 0f);
        }

        var textArea = area;
        if (image != null) textArea = DrawImage(node, image, button, area, rect.ScreenScale);
        if (label != null) DrawLabel(label, textArea, rect.ScreenScale);

        if (rotated)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
    }

    private Rectangle ToScreen(Rect r) => new(r.x, _screenHeight - r.yMax, r.width, r.height);

    // A button's face sits above its lip and sinks when pressed; whatever is drawn inside the button moves with it.
    private void RecordShift(SceneNode button, float dy)
    {
        if (_shiftCount == _shifts.Length) Array.Resize(ref _shifts, _shifts.Length * 2);
        _shifts[_shiftCount++] = new PressedShift(button, dy);
    }

    private float ShiftOf(SceneNode node)
    {
        if (_shiftCount == 0) return 0f;
        float dy = 0f;
        for (var n = node.Parent; n != null; n = n.Parent)
        {
            for (int i = 0; i < _shiftCount; i++)
                if (ReferenceEquals(_shifts[i].Button, n)) dy += _shifts[i].Dy;
        }
        return dy;
    }

    private readonly record struct PressedShift(SceneNode Button, float Dy);
}
