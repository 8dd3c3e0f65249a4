/*
 * Projects points of the level through the editor's camera and draws flat shapes and text there,
 * so these layers keep their pixel thickness at any distance. DrawGround outlines footprints and
 * crosses out falls, DrawMarks writes a piece's first problem below it, and DrawTags shows values
 * where TagOf places them, the same rectangles the pointer picks from. Outline and Segment turn
 * ground shapes into screen lines. A point the camera cannot project is skipped, so its mark is
 * left out for that frame.
 */
using System.Numerics;
using Raylib_cs;
using Runway.Desktop.Render;

namespace Runway.Desktop.Editor;

// What the editor draws on and over the level: the picked piece's footprint, where a dragged piece would land, each
// value's tag, each rule broken (marked on its piece with one line), and the falls the background runs found.
public sealed partial class EditorScreen
{
    /// <summary>
    /// Widths, text sizes and paddings here are pixels at scale 1; FallCross below is a length in
    /// the level and shrinks with distance instead.
    /// </summary>
    private const float OutlineWidth = 3f;
    private const float TagTextSize = 24f;
    private const float TagRadius = 7f;
    private const float MarkTextSize = 14f;
    private const float MarkPadding = 5f;
    private const float MarkLineGap = 2f;
    private const float MarkDrop = 10f;
    private const int MarkMaxLines = 3;
    // A mark's line wraps before it is wider than this share of the window.
    private const float MarkShareOfWidth = 0.8f;
    /// <summary>
    /// Half the cross's extent on each axis, so a fall's mark spans 0.7 of a level unit.
    /// </summary>
    private const float FallCross = 0.35f;

    private static readonly Color SelectedLine = new(255, 214, 92, 255);
    private static readonly Color GhostLine = new(120, 230, 255, 255);
    private static readonly Color ProblemLine = new(255, 60, 90, 255);
    private static readonly Color ProblemFill = new(200, 30, 60, 235);
    private static readonly Color TagFill = new(255, 255, 255, 235);
    private static readonly Color TagFrame = new(255, 255, 255, 200);
    private static readonly Color TagTypingFill = new(255, 214, 92, 255);
    private static readonly Color FallMark = new(255, 60, 90, 200);

    private void DrawGround(int width, int height)
    {
        float s = ScaleOf(height);
        foreach (var piece in Level.Pieces)
        {
            if (piece.Problems.Count > 0) Outline(piece.Position, piece.HalfSize, width, height, OutlineWidth * s, ProblemLine);
            // Grown by 0.15 level units on each side, so a picked piece that also breaks a rule
            // shows both outlines instead of one hiding the other.
            if (piece.Id == Selected) Outline(piece.Position, piece.HalfSize + new Vector2(0.15f), width, height, OutlineWidth * s, SelectedLine);
        }
        // The dragged piece stays at its old place until release, so this outline at DragTarget is
        // the only sign of where it would land. It borrows the piece's own footprint.
        if (DragTarget is { } to && Selected != null && Find(Selected) is { } dragged)
            Outline(to, dragged.HalfSize, width, height, OutlineWidth * s, GhostLine);
        if (Level.Check is { } check)
            foreach (var fall in check.FallPlaces)
            {
                // A fall is a flat point: its Y is the distance along the track and becomes Z
                // here, with the height set to ground level.
                var c = new Vector3(fall.X, 0f, fall.Y);
                Segment(c + new Vector3(-FallCross, 0, -FallCross), c + new Vector3(FallCross, 0, FallCross), width, height, 2.5f * s, FallMark);
                Segment(c + new Vector3(-FallCross, 0, FallCross), c + new Vector3(FallCross, 0, -FallCross), width, height, 2.5f * s, FallMark);
            }
    }

    private void DrawTags(FontCache fonts, int width, int height)
    {
        float s = ScaleOf(height);
        foreach (var piece in Level.Pieces)
            foreach (var value in piece.Values)
            {
                // Null means the anchor is behind the eye; drawing it anyway has no place on
                // screen.
                if (TagOf(value, width, height) is not { } tag) continue;
                // Slot alone is not enough, as two pieces can use the same slot, so the piece's Id
                // must match too.
                bool typing = Typing is { } t && t.Id == piece.Id && t.Slot == value.Slot;
                if (value.InScene && !typing)
                {
                    // The level shows the value itself: the frame only says it can be clicked.
                    Raylib.DrawRectangleRoundedLinesEx(ToRect(tag), UiPainter.Roundness(ToRect(tag), TagRadius * s), 0, 2f * s, TagFrame);
                    continue;
                }
                UiPainter.DrawPanel(ToRect(tag), TagRadius * s, typing ? TagTypingFill : TagFill, 3f * s);
                // Typed digits replace the stored value until they are committed. A press on a tag
                // starts with none, so it shows just "_"; after 1 and 2 it shows "12_".
                string text = typing ? Typing!.Value.Digits + "_" : value.Text;
                fonts.DrawInRect(text, ToRect(tag), TagTextSize * s, DarkInk);
            }
    }

    private void DrawMarks(FontCache fonts, int width, int height)
    {
        float s = ScaleOf(height);
        // One line's step includes the gap to the next, so the box height below takes one gap
        // back: three lines at scale 1 give 3 * 16 - 2 + 10 = 56.
        float size = MarkTextSize * s, pad = MarkPadding * s, line = size + MarkLineGap * s;
        foreach (var piece in Level.Pieces)
        {
            if (piece.Problems.Count == 0) continue;
            if (Camera.ScreenOf(piece.Position, width, height) is not { } at) continue;
            // Only the first problem is written, to keep marks short. Both paddings come off the
            // wrap width so that the box, not just its text, fits the share of the window.
            var lines = TextWrap.Lines(fonts, piece.Problems[0], size, width * MarkShareOfWidth - 2 * pad, MarkMaxLines);
            float w = lines.Max(l => fonts.Measure(l, size, bold: true).X) + 2 * pad;
            // Centred under the piece, then kept 2 pixels inside the window. The inner Max stops
            // the upper bound falling below the lower, which Math.Clamp rejects with an exception:
            // a window of 100 and a box of 120 give -22, raised to 2.
            float x = Math.Clamp(at.X - w / 2f, 2f, MathF.Max(2f, width - w - 2f));
            var box = new Rectangle(x, at.Y + MarkDrop * s, w, line * lines.Count - MarkLineGap * s + 2 * pad);
            UiPainter.DrawPanel(box, 5f * s, ProblemFill, 2f * s);
            for (int i = 0; i < lines.Count; i++)
                fonts.Draw(lines[i], new Vector2(box.X + pad, box.Y + pad + i * line), size, LightInk, bold: true);
        }
    }

    private void Outline(Vector3 centre, Vector2 half, int width, int height, float thickness, Color color)
    {
        // Corners run in order round the footprint, so joining neighbours gives its four sides.
        // Half.Y reaches along the track, which is Z.
        var a = centre + new Vector3(-half.X, 0, -half.Y);
        var b = centre + new Vector3(half.X, 0, -half.Y);
        var c = centre + new Vector3(half.X, 0, half.Y);
        var d = centre + new Vector3(-half.X, 0, half.Y);
        Segment(a, b, width, height, thickness, color);
        Segment(b, c, width, height, thickness, color);
        Segment(c, d, width, height, thickness, color);
        Segment(d, a, width, height, thickness, color);
    }

    private void Segment(Vector3 from, Vector3 to, int width, int height, float thickness, Color color)
    {
        // Both ends must project. An edge with one end out of view is dropped whole, not cut
        // short, so a near outline can lose sides.
        if (Camera.ScreenOf(from, width, height) is { } a && Camera.ScreenOf(to, width, height) is { } b)
            Raylib.DrawLineEx(a, b, thickness, color);
    }
}
