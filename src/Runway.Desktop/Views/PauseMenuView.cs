using System.Numerics;
using Raylib_cs;
using Runway.Desktop.Host;
using Runway.Desktop.Render;

namespace Runway.Desktop.Views;

/// <summary>
/// Draws the HUD's pause button and the pause menu from the flow's state and layout, in the game's own look: the
/// panels' dim and white card, a ribbon title, chunky buttons and the game's typeface.
/// </summary>
public sealed class PauseMenuView
{
    // In the layout's reference pixels (a 960-pixel-high window).
    private const float CardRadius = 40f;
    private const float CardShadow = 8f;
    private const float TitleSize = 50f;
    private const float ButtonRadius = 24f;
    private const float LabelSize = 31f;
    private const float StateSize = 25f;
    private const float HintSize = 19f;
    private const float IconShare = 0.62f;
    private const float IconInset = 16f;
    private const float LabelGap = 14f;
    private const float StateInset = 14f;
    private const float FocusRing = 4f;
    private const float FocusGap = 5f;
    private const float TextDrop = 2.5f;
    private const float BadgeIconShare = 0.58f;
    private const float StatePadding = 12f;
    private const float StateHeightShare = 0.56f;
    private const float BadgeShadow = 3f;
    private const string Title = "Paused";
    private const string Hint = "Esc resumes \u00B7 arrows and Enter choose";

    // The game's panels' own colours.
    private static readonly Color Dim = new(42, 26, 78, 179);
    private static readonly Color CardFill = new(255, 255, 255, 250);
    private static readonly Color RibbonFill = new(123, 77, 255, 255);
    private static readonly Color Ink = new(255, 255, 255, 255);
    private static readonly Color StateInk = new(255, 255, 255, 215);
    private static readonly Color TextShadow = new(0, 0, 0, 56);
    private static readonly Color HintInk = new(110, 98, 140, 255);
    private static readonly Color FocusInk = new(255, 210, 63, 255);
    // The vibration button's purple, so the two corner buttons read as a pair.
    private static readonly Color BadgeFill = new(123, 77, 255, 217);
    private static readonly Color BadgeHover = new(123, 77, 255, 255);
    private static readonly Color BadgeInk = new(255, 255, 255, 255);
    private static readonly Color StateFill = new(0, 0, 0, 46);

    private readonly FontCache _fonts;

    /// <summary>A view drawing its text with <paramref name="fonts"/>.</summary>
    public PauseMenuView(FontCache fonts) => _fonts = fonts;

    /// <summary>The pause button in the corner while the game runs.</summary>
    public void DrawButton(PauseFlow flow, int width, int height)
    {
        if (flow.Pause.Paused) return;
        var layout = flow.Layout(width, height);
        var rect = ToRectangle(layout.PauseButton);
        var at = Raylib.GetMousePosition();
        bool over = layout.PauseButton.Contains(at.X, at.Y);
        UiPainter.DrawPanel(rect, rect.Width * 0.5f, over ? BadgeHover : BadgeFill, BadgeShadow * layout.Scale);
        float icon = rect.Width * BadgeIconShare;
        UiPainter.Draw(MenuIcon.Pause, new Rectangle(rect.X + (rect.Width - icon) * 0.5f, rect.Y + (rect.Height - icon) * 0.5f, icon, icon), BadgeInk);
    }

    /// <summary>The dim over the paused game and, while it is up, the menu with the sound and full screen as they are.</summary>
    public void DrawMenu(PauseFlow flow, bool muted, bool fullScreen, int width, int height)
    {
        if (!flow.Pause.Paused) return;
        Raylib.DrawRectangle(0, 0, width, height, Dim);
        var menu = flow.Menu;
        if (!menu.IsOpen) return;
        var layout = flow.Layout(width, height);
        float s = layout.Scale;
        UiPainter.DrawPanel(ToRectangle(layout.Card), CardRadius * s, CardFill, CardShadow * s);
        var ribbon = ToRectangle(layout.Ribbon);
        UiPainter.DrawPanel(ribbon, ribbon.Height * 0.5f, RibbonFill, CardShadow * 0.5f * s);
        Label(Title, ribbon, TitleSize * s, HorizontalAlign.Center, Ink, s);
        foreach (var item in PauseMenuLayout.Items)
            DrawItem(item, layout[item], menu.Focus == item, menu.Held == item, muted, fullScreen, s);
        _fonts.DrawInRect(Hint, ToRectangle(layout.Hint), HintSize * s, HintInk, HorizontalAlign.Center, bold: false);
    }

    private void DrawItem(PauseMenuItem item, MenuRect place, bool focused, bool held, bool muted, bool fullScreen, float s)
    {
        var rect = ToRectangle(place);
        if (focused)
        {
            float grow = FocusGap * s;
            var ring = new Rectangle(rect.X - grow, rect.Y - grow, rect.Width + 2 * grow, rect.Height + 2 * grow);
            Raylib.DrawRectangleRoundedLinesEx(ring, UiPainter.Roundness(ring, (ButtonRadius + FocusGap) * s), 0, FocusRing * s, FocusInk);
        }
        var (fill, icon, label, state) = Look(item, muted, fullScreen);
        var face = UiPainter.DrawButton(rect, ButtonRadius * s, focused ? UiPainter.Shade(fill, 0.08f) : fill, held);
        float iconSize = face.Height * IconShare;
        var iconRect = new Rectangle(face.X + IconInset * s, face.Y + (face.Height - iconSize) * 0.5f, iconSize, iconSize);
        UiPainter.Draw(icon, iconRect with { Y = iconRect.Y + TextDrop * s }, TextShadow);
        UiPainter.Draw(icon, iconRect, Ink);
        float textX = iconRect.X + iconSize + LabelGap * s;
        var text = new Rectangle(textX, face.Y, face.X + face.Width - textX - StateInset * s, face.Height);
        Label(label, text, LabelSize * s, HorizontalAlign.Left, Ink, s);
        if (state != null) DrawState(state, face, s);
    }

    // A switch's setting in a darker pill at the button's right end.
    private void DrawState(string state, Rectangle face, float s)
    {
        float size = StateSize * s, pad = StatePadding * s;
        float width = _fonts.Measure(state, size).X + 2 * pad, height = face.Height * StateHeightShare;
        var pill = new Rectangle(face.X + face.Width - StateInset * s - width, face.Y + (face.Height - height) * 0.5f, width, height);
        UiPainter.DrawPanel(pill, height * 0.5f, StateFill, 0f);
        _fonts.DrawInRect(state, pill, size, StateInk);
    }

    // What each entry looks like: the green of going on, the orange of the game's retry, purple switches, red to leave.
    private static (Color Fill, MenuIcon Icon, string Label, string? State) Look(PauseMenuItem item, bool muted, bool fullScreen) => item switch
    {
        PauseMenuItem.Resume => (new Color(46, 213, 115, 255), MenuIcon.Play, "Resume", null),
        PauseMenuItem.Restart => (new Color(255, 159, 28, 255), MenuIcon.Restart, "Restart level", null),
        PauseMenuItem.Sound => (new Color(123, 77, 255, 255), muted ? MenuIcon.SoundOff : MenuIcon.SoundOn, "Sound", muted ? "Off" : "On"),
        PauseMenuItem.FullScreen => (new Color(123, 77, 255, 255),
            fullScreen ? MenuIcon.LeaveFullScreen : MenuIcon.EnterFullScreen, "Full screen", fullScreen ? "On" : "Off"),
        _ => (new Color(255, 94, 91, 255), MenuIcon.Power, "Quit", null),
    };

    // Light lettering with the faint drop the game's own labels have.
    private void Label(string text, Rectangle rect, float size, HorizontalAlign align, Color color, float s)
    {
        _fonts.DrawInRect(text, rect with { Y = rect.Y + TextDrop * s }, size, TextShadow, align);
        _fonts.DrawInRect(text, rect, size, color, align);
    }

    private static Rectangle ToRectangle(MenuRect r) => new(r.X, r.Y, r.Width, r.Height);
}
