/*
 * Draws the muted-sound badge from the window size alone; it checks no mute flag, so the caller
 * decides when it shows.
 */
using Raylib_cs;
using Runway.Desktop.Render;
using Runway.Engine;
using Color = Raylib_cs.Color;

namespace Runway.Desktop.Views;

public sealed partial class HostOverlay
{
    private const float MutedBadgeSize = 64f;
    private const float MutedBadgeMargin = 16f;

    private static readonly Color BadgeFill = new(16, 10, 36, 170);
    private static readonly Color BadgeInk = new(255, 255, 255, 240);

    /// <summary>A crossed-out speaker in the bottom right corner, while the sound is muted.</summary>
    public void DrawMuted(int width, int height)
    {
        // The scale bottoms out at 0.35, so under 336 pixels high the badge stays 22.4 across.
        float s = Scale(height);
        float size = MutedBadgeSize * s, margin = MutedBadgeMargin * s;
        var badge = new Rectangle(width - margin - size, height - margin - size, size, size);
        // A radius of half the side turns the square into a disc.
        UiPainter.DrawPanel(badge, size * 0.5f, BadgeFill, 3f * s);
        // The 0.18 inset on both sides plus 0.64 makes 1, which keeps the icon centred.
        var inner = new Rectangle(badge.X + size * 0.18f, badge.Y + size * 0.18f, size * 0.64f, size * 0.64f);
        UiPainter.Draw(UiIcon.SpeakerMuted, inner, BadgeInk);
    }
}
