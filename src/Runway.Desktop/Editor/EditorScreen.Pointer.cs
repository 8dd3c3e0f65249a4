using System.Globalization;
using System.Numerics;

namespace Runway.Desktop.Editor;

// The pointer in the editor: a press on the palette picks, on a value's tag edits it, on a piece picks it up to drag,
// and on empty ground places the armed piece (a click) or drags the view along (a drag).
public sealed partial class EditorScreen
{
    // A press that moves no farther than this before it is let go is a click, not a drag.
    private const float ClickSlop = 6f;

    private enum Grip { None, View, Piece }

    private Grip _grip;
    private Vector2 _pressedAt;
    private bool _dragged;
    private Vector3 _grabbedGround;
    private Vector3 _grabOffset;

    /// <summary>Where the piece being dragged would land now, or null while none is dragged.</summary>
    public Vector3? DragTarget { get; private set; }

    /// <summary>Scale of the editor's screen layers at this window height.</summary>
    public static float ScaleOf(int height) => MathF.Max(0.35f, height / PaletteLayout.ReferenceHeight);

    /// <summary>The tag of a value on screen, or null when its anchor is behind the eye.</summary>
    public RectF? TagOf(PieceValue value, int width, int height)
    {
        if (Camera.ScreenOf(value.Anchor, width, height) is not { } c) return null;
        float s = ScaleOf(height), w = TagWidth * s, h = TagHeight * s;
        return new RectF(c.X - w / 2f, c.Y - h / 2f, w, h);
    }

    // The value whose tag is under a point, nearest the eye first (drawn last, so on top).
    private (EditorPiece Piece, PieceValue Value)? ValueAt(Vector2 at, int width, int height)
    {
        (EditorPiece, PieceValue)? found = null;
        float nearest = float.MaxValue;
        foreach (var piece in Level.Pieces)
            foreach (var value in piece.Values)
                if (TagOf(value, width, height) is { } tag && tag.Contains(at))
                {
                    float depth = Vector3.Dot(value.Anchor - Camera.Eye, Camera.Forward);
                    if (depth < nearest) (found, nearest) = ((piece, value), depth);
                }
        return found;
    }

    // The piece whose footprint holds a ground point; of several, the one whose middle is nearest.
    private EditorPiece? PieceAt(Vector3 ground)
    {
        EditorPiece? found = null;
        float nearest = float.MaxValue;
        foreach (var piece in Level.Pieces)
        {
            var d = ground - piece.Position;
            if (MathF.Abs(d.X) > piece.HalfSize.X || MathF.Abs(d.Z) > piece.HalfSize.Y) continue;
            float distance = d.X * d.X + d.Z * d.Z;
            if (distance < nearest) (found, nearest) = (piece, distance);
        }
        return found;
    }

    private void OnPress(PaletteLayout layout, Vector2 at, int width, int height, bool free)
    {
        CommitTyping();
        _grip = Grip.None;
        _dragged = false;
        _pressedAt = at;
        DragTarget = null;
        var hit = layout.HitTest(at);
        if (hit.OnBar)
        {
            if (hit.Tab >= 0) PickTab(hit.Tab, cycle: false);
            else if (hit.Entry >= 0) Armed = hit.Entry;
            return;
        }
        if (SaveControl(width, height).Contains(at))
        {
            SaveAsked();
            return;
        }
        if (ValueAt(at, width, height) is { } tagged)
        {
            Selected = tagged.Piece.Id;
            Typing = (tagged.Piece.Id, tagged.Value.Slot, "");
            Say($"Type a whole number for {tagged.Piece.Label}, then Enter");
            return;
        }
        if (Camera.GroundAt(at.X, at.Y, width, height) is not { } ground) return;
        _grabbedGround = ground;
        if (PieceAt(ground) is { } piece)
        {
            Selected = piece.Id;
            _grip = Grip.Piece;
            _grabOffset = piece.Position - ground;
            return;
        }
        _grip = Grip.View;
    }

    private void OnHeld(Vector2 pointer, int width, int height, bool free)
    {
        if (_grip == Grip.None) return;
        if (!_dragged && Vector2.Distance(pointer, _pressedAt) > ClickSlop) _dragged = true;
        if (!_dragged) return;
        if (_grip == Grip.View) Camera.DragGround(_grabbedGround, pointer.X, pointer.Y, width, height);
        else if (Camera.GroundAt(pointer.X, pointer.Y, width, height) is { } ground) DragTarget = Level.Snap(Selected!, ground + _grabOffset, free);
    }

    private void OnRelease(Vector2 at, int width, int height, bool free)
    {
        var grip = _grip;
        _grip = Grip.None;
        if (grip == Grip.Piece && _dragged && Selected != null)
        {
            OnHeld(at, width, height, free);
            if (DragTarget is { } to && Level.Move(Selected, to, free)) Say($"Moved {Find(Selected)?.Label}");
        }
        else if (grip == Grip.View && !_dragged) ClickGround(width, height, free);
        DragTarget = null;
    }

    // A click on empty ground places the armed piece there, or lets go of the piece picked.
    private void ClickGround(int width, int height, bool free)
    {
        if (Armed < 0 || OpenTab < 0)
        {
            Selected = null;
            return;
        }
        if (Level.Place(OpenTab, Armed, _grabbedGround, free) is { } id)
        {
            Selected = id;
            Say($"Placed {_groups[OpenTab].Entries[Armed]}");
        }
        else Say($"{_groups[OpenTab].Entries[Armed]} cannot go there");
    }

    private void OnWheel(Vector2 pointer, float notches, int width, int height)
    {
        if (ValueAt(pointer, width, height) is { } tagged)
        {
            int step = notches > 0 ? 1 : -1;
            if (Level.SetValue(tagged.Piece.Id, tagged.Value.Slot, tagged.Value.Value + step))
                Say($"{tagged.Piece.Label}: {(tagged.Value.Value + step).ToString(CultureInfo.InvariantCulture)}");
            return;
        }
        Camera.Along += notches * EditorCamera.WheelStep;
    }
}
