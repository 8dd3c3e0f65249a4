using System.Numerics;
using Raylib_cs;
using Runway.Desktop.Render;
using Runway.Desktop.Views;

namespace Runway.Desktop.Editor;

public sealed partial class EditorScreen
{
    private const float TabTextSize = 15f;
    private const float EntryTextSize = 14f;
    private const float ButtonRadius = 8f;
    private const float KeyHintSize = 11f;

    private static readonly Color BarFill = new(24, 16, 48, 200);
    private static readonly Color TabFill = new(78, 60, 140, 255);
    private static readonly Color TabOpenFill = new(255, 111, 174, 255);
    private static readonly Color EntryFill = new(255, 255, 255, 235);
    private static readonly Color EntryArmedFill = new(255, 214, 92, 255);
    private static readonly Color LightInk = new(255, 255, 255, 255);
    private static readonly Color DarkInk = new(42, 26, 78, 255);
    private static readonly Color HintInk = new(255, 255, 255, 170);

    /// <summary>Draws the level through the editor's eye, then the editor's own layers over it.</summary>
    public void Draw(WindowDrawing drawing, SceneIndex index, EditorPreview preview, int width, int height)
    {
        preview.Aim(Camera);
        preview.Collect(index);
        drawing.Scene.Draw(index, width, height);
        DrawPalette(drawing.Fonts, width, height);
    }

    private void DrawPalette(FontCache fonts, int width, int height)
    {
        var layout = new PaletteLayout(_groups, OpenTab, width, height);
        float s = layout.Scale;
        Raylib.DrawRectangleRec(new Rectangle(0, layout.Top, width, height - layout.Top), BarFill);
        for (int i = 0; i < layout.Tabs.Count; i++)
        {
            var face = UiPainter.DrawButton(ToRect(layout.Tabs[i]), ButtonRadius * s, i == OpenTab ? TabOpenFill : TabFill, pressed: i == OpenTab);
            fonts.DrawInRect(_groups[i].Name, face, TabTextSize * s, LightInk);
            if (i < 9) fonts.Draw((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                new Vector2(face.X + 3 * s, face.Y + 1 * s), KeyHintSize * s, HintInk, bold: false);
        }
        if (layout.Open < 0) return;
        var entries = _groups[layout.Open].Entries;
        for (int i = 0; i < layout.Entries.Count; i++)
        {
            var face = UiPainter.DrawButton(ToRect(layout.Entries[i]), ButtonRadius * s, i == Armed ? EntryArmedFill : EntryFill, pressed: i == Armed);
            fonts.DrawInRect(entries[i], face, EntryTextSize * s, DarkInk);
        }
    }

    private static Rectangle ToRect(RectF r) => new(r.X, r.Y, r.Width, r.Height);
}
