using Raylib_cs;
using Runway.Desktop.Render;
using Runway.Engine;
using Color = Raylib_cs.Color;

namespace Runway.Desktop.Views;

public sealed partial class HostOverlay
{
    private const float MutedBadgeSize = 64f;
    private const float MutedBadgeMargin = 16f;
    // In the user interface's reference pixels, so the line scales with the panel it stands under.
    private const float ReasonTextSize = 46f;
    private const float ReasonGap = 26f;
    private const string FailCardPath = "FailImg";

    private static readonly Color BadgeFill = new(16, 10, 36, 170);
    private static readonly Color BadgeInk = new(255, 255, 255, 240);
    private static readonly Color ReasonInk = new(255, 255, 255, 255);
    private static readonly Color ReasonShadow = new(0, 0, 0, 120);

    /// <summary>A crossed-out speaker in the bottom right corner, while the sound is muted.</summary>
    public void DrawMuted(int width, int height)
    {
        float s = Scale(height);
        float size = MutedBadgeSize * s, margin = MutedBadgeMargin * s;
        var badge = new Rectangle(width - margin - size, height - margin - size, size, size);
        UiPainter.DrawPanel(badge, size * 0.5f, BadgeFill, 3f * s);
        var inner = new Rectangle(badge.X + size * 0.18f, badge.Y + size * 0.18f, size * 0.64f, size * 0.64f);
        UiPainter.Draw(UiIcon.SpeakerMuted, inner, BadgeInk);
    }

    /// <summary>One line under the level-failed panel's card saying why the level was lost; nothing while the panel is down.</summary>
    public void DrawFailReason(string? reason, int width, int height)
    {
        if (reason == null || !FailPanel.Panel.IsAlive() || !FailPanel.Panel.Node.ActiveInHierarchy) return;
        var card = FailPanel.Panel.Node.Find(FailCardPath)?.GetComponent<RectNode>();
        if (card == null || card.LayoutFrame < 0) return;
        float scale = card.ScreenScale;
        float size = ReasonTextSize * scale;
        // Engine rectangles are y up from the bottom edge: the card's bottom edge is its y.
        float top = height - card.ScreenRect.y + ReasonGap * scale;
        var line = new Rectangle(0, top, width, size * 1.3f);
        var drop = line with { Y = line.Y + size * 0.06f };
        _fonts.DrawInRect(reason, drop, size, ReasonShadow);
        _fonts.DrawInRect(reason, line, size, ReasonInk);
    }
}
