/*
 * Paints one frame of the editor: the preview scene first, then flat layers over it in window
 * pixels. Draw runs the passes in order, so a later layer covers an earlier one: ground outlines,
 * problem marks, value tags, palette, check panel, save button and status notes. The passes read
 * shared editor state such as Level, Camera, Selected, Armed and Status, and change none of it.
 * SaveControl is also what the pointer code tests presses against, and the palette layout is used
 * for both too, so what is drawn and what can be clicked stay in step.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Runway.Desktop.Render;
using Runway.Desktop.Views;

namespace Runway.Desktop.Editor;

public sealed partial class EditorScreen
{
    /// <summary>
    /// Sizes are pixels at scale 1 and are multiplied by the screen scale where they are used, so
    /// the layers grow with the window's height.
    /// </summary>
    private const float TabTextSize = 15f;
    private const float EntryTextSize = 14f;
    private const float ButtonRadius = 8f;
    private const float KeyHintSize = 11f;
    private const float SaveWidth = 120f;
    private const float SaveTextSize = 14f;
    private const float SaveHeight = 40f;
    private const float TopMargin = 8f;
    private const float StatusSize = 14f;
    private const float StatusPadding = 6f;

    private static readonly Color BarFill = new(24, 16, 48, 200);
    private static readonly Color TabFill = new(78, 60, 140, 255);
    private static readonly Color TabOpenFill = new(255, 111, 174, 255);
    private static readonly Color EntryFill = new(255, 255, 255, 235);
    private static readonly Color EntryArmedFill = new(255, 214, 92, 255);
    private static readonly Color SaveFill = new(70, 190, 120, 255);
    private static readonly Color SaveWarnFill = new(220, 60, 90, 255);
    private static readonly Color LightInk = new(255, 255, 255, 255);
    private static readonly Color DarkInk = new(42, 26, 78, 255);
    private static readonly Color HintInk = new(255, 255, 255, 170);
    private static readonly Color StatusFill = new(20, 14, 44, 190);

    /// <summary>The save control's button in the top left corner.</summary>
    public RectF SaveControl(int width, int height)
    {
        // ScaleOf never goes below 0.35, so the button stays at least 42 by 14 pixels; at scale 1
        // it covers x 8 to 128 and y 8 to 48.
        float s = ScaleOf(height);
        return new RectF(TopMargin * s, TopMargin * s, SaveWidth * s, SaveHeight * s);
    }

    /// <summary>Draws the level through the editor's eye, then the editor's own layers over it.</summary>
    public void Draw(WindowDrawing drawing, SceneIndex index, EditorPreview preview, int width, int height)
    {
        // The eye must be placed before the scene is drawn. The overlays project through the same
        // Camera, so a stale eye would leave outlines and tags beside their pieces.
        preview.Aim(Camera);
        // Nothing in the preview moves: every node is drawn where it stands.
        index.Collect(preview.World);
        index.Poses.Alpha = 1f;
        drawing.Scene.Draw(index, width, height);
        var fonts = drawing.Fonts;
        // World-anchored layers come before the fixed controls, so a mark or tag that strays under
        // the palette or the save button is covered by it, matching OnPress, which tests those
        // controls before tags and pieces.
        DrawGround(width, height);
        DrawMarks(fonts, width, height);
        DrawTags(fonts, width, height);
        DrawPalette(fonts, width, height);
        float s = ScaleOf(height);
        CheckPanel.Draw(fonts, Level.Check, Level.Track.End, width, s);
        DrawSave(fonts, width, height);
        DrawStatus(fonts, width, height);
    }

    private void DrawSave(FontCache fonts, int width, int height)
    {
        float s = ScaleOf(height);
        // Without a check result the pattern fails and the plain label shows; only a result with
        // NoneWon set turns the button to its warning. The button still saves either way.
        bool warn = Level.Check is { NoneWon: true };
        var face = UiPainter.DrawButton(ToRect(SaveControl(width, height)), ButtonRadius * s, warn ? SaveWarnFill : SaveFill, pressed: false);
        fonts.DrawInRect(warn ? "Save: no win!" : "Save  Ctrl+S", face, SaveTextSize * s, LightInk);
    }

    private void DrawStatus(FontCache fonts, int width, int height)
    {
        float s = ScaleOf(height);
        var save = SaveControl(width, height);
        string head = string.Format(CultureInfo.InvariantCulture, "Level {0}{1}", Level.TemplateNumber, Level.Override != null ? " (your saved copy)" : "");
        var at = new Vector2(save.X, save.Bottom + StatusPadding * s);
        DrawNote(fonts, head, at, s, LightInk);
        // The level's number is shown at all times; the second note appears only when there is a
        // message.
        if (Status.Length == 0) return;
        // One note is 14 + 2 * 6 = 26 units high, so stepping down by 28 leaves a gap of 2 between
        // the notes.
        DrawNote(fonts, Status, at + new Vector2(0, (StatusSize + 2 * StatusPadding + 2) * s), s, EntryArmedFill);
    }

    private static void DrawNote(FontCache fonts, string text, Vector2 at, float s, Color ink)
    {
        float size = StatusSize * s, pad = StatusPadding * s;
        // Only the width comes from the measured text. The height comes from the font size, which
        // keeps notes equally high and DrawStatus's step valid.
        var extent = fonts.Measure(text, size, bold: true);
        UiPainter.DrawPanel(new Rectangle(at.X, at.Y, extent.X + 2 * pad, size + 2 * pad), 6f * s, StatusFill, 0f);
        fonts.Draw(text, at + new Vector2(pad, pad), size, ink, bold: true);
    }

    private void DrawPalette(FontCache fonts, int width, int height)
    {
        // Built afresh from the current window size and open tab, as OnPress needs the same
        // rectangles to find what was hit.
        var layout = new PaletteLayout(_groups, OpenTab, width, height);
        float s = layout.Scale;
        Raylib.DrawRectangleRec(new Rectangle(0, layout.Top, width, height - layout.Top), BarFill);
        for (int i = 0; i < layout.Tabs.Count; i++)
        {
            var face = UiPainter.DrawButton(ToRect(layout.Tabs[i]), ButtonRadius * s, i == OpenTab ? TabOpenFill : TabFill, pressed: i == OpenTab);
            fonts.DrawInRect(_groups[i].Name, face, TabTextSize * s, LightInk);
            // Hints count from 1 and stop at 9, as a single digit can name no more tabs: index 0
            // shows "1", index 8 shows "9", index 9 shows none.
            if (i < 9) fonts.Draw((i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(face.X + 3 * s, face.Y + 1 * s), KeyHintSize * s, HintInk, bold: false);
        }
        // With no tab open there are no entries to draw, and a negative index into the groups
        // would throw.
        if (layout.Open < 0) return;
        var entries = _groups[layout.Open].Entries;
        for (int i = 0; i < layout.Entries.Count; i++)
        {
            // Armed is an index into the open tab's entries, so a negative value highlights none.
            var face = UiPainter.DrawButton(ToRect(layout.Entries[i]), ButtonRadius * s, i == Armed ? EntryArmedFill : EntryFill, pressed: i == Armed);
            fonts.DrawInRect(entries[i], face, EntryTextSize * s, DarkInk);
        }
    }

    private static Rectangle ToRect(RectF r) => new(r.X, r.Y, r.Width, r.Height);
}
