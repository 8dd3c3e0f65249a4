/*
 * Draws the images, buttons and text of one UI rectangle in screen pixels. DrawImage tries an
 * icon, then the backdrop, then a button face, then a plain shape, and returns the rectangle that
 * DrawLabel should write in. DrawButton also records how far its face sits from the laid-out
 * rectangle; ShiftOf adds that to descendants drawn afterwards, so a button must come before its
 * contents in the draw order.
 */
using System.Numerics;
using Raylib_cs;
using Runway.Desktop.Render;
using Runway.Engine;
using Image = Runway.Engine.Image;

namespace Runway.Desktop.Views;

public sealed partial class UiRenderer
{
    // Drops and fills in reference pixels, scaled with the rectangle.
    private const float PanelShadowDrop = 6f;
    private const float BackdropAlpha = 0.55f;
    // Shadows under see-through fills show through them as grime.
    private const float OpaqueAlpha = 0.99f;

    private const float PressedIconScale = 0.9f;
    private const float PressedIconDarken = 0.15f;

    // Text: a faint drop shadow under light lettering, and lines kept inside their rectangle.
    private const float TextShadowDrop = 2.5f;
    private const float TextShadowAlpha = 0.22f;
    private const float LightTextLuminance = 0.7f;
    private const float TextFitShare = 0.96f;

    /// <summary>Draws an image and returns the rectangle its own text belongs in (a button's face).</summary>
    private Rectangle DrawImage(SceneNode node, Image image, Button? button, Rectangle area, float scale)
    {
        var color = ToColor(image.color);
        // A fully transparent image leaves before DrawButton, so it records no shift and its text
        // keeps the laid-out rectangle.
        if (color.A == 0) return area;
        if (IconOf(image.sprite) is { } icon)
        {
            // An icon button has no face to sink: held down, it shrinks a little and darkens instead.
            if (button is { IsPressed: true })
            {
                area = Shrink(area, PressedIconScale);
                color = UiPainter.Shade(color, -PressedIconDarken);
            }
            UiPainter.Draw(icon, area, color);
            return area;
        }
        if (image.sprite == ContentNames.Sprites.Backdrop)
        {
            // Only an opaque backdrop is thinned to BackdropAlpha; one already see-through, say at
            // 0.3, keeps its own alpha.
            var fill = image.color.a >= OpaqueAlpha ? UiPainter.WithAlpha(color, BackdropAlpha) : color;
            Raylib.DrawRectangleRec(area, fill);
            return area;
        }
        if (button != null && image.shape != ImageShape.None) return DrawButton(node, image, button, area, color, scale);
        DrawShape(image, area, color, scale);
        return area;
    }

    private Rectangle DrawButton(SceneNode node, Image image, Button button, Rectangle area, Raylib_cs.Color color, float scale)
    {
        var face = UiPainter.DrawButton(area, CornerRadius(image, area, scale), color, button.IsPressed);
        // Distance between the two centres, y down: an area at Y 100, height 60, with a face at Y
        // 100, height 52, gives 126 - 130 = -4, so the contents move up four pixels.
        float dy = (face.Y + face.Height * 0.5f) - (area.Y + area.Height * 0.5f);
        // ShiftOf starts at a node's parent, so this moves descendants only; the button's own
        // label follows the returned face instead.
        RecordShift(node, dy);
        return face;
    }

    private static void DrawShape(Image image, Rectangle area, Raylib_cs.Color color, float scale)
    {
        float shadow = image.color.a >= OpaqueAlpha ? PanelShadowDrop * scale : 0f;
        switch (image.shape)
        {
            case ImageShape.None:
                return;
            case ImageShape.Rectangle:
                Raylib.DrawRectangleRec(area, color);
                return;
            case ImageShape.Ellipse:
                var centre = new Vector2(area.X + area.Width * 0.5f, area.Y + area.Height * 0.5f);
                // Sides within half a pixel count as a circle, which keeps its fractional centre;
                // DrawEllipse takes whole pixels, hence the rounding.
                if (MathF.Abs(area.Width - area.Height) < 0.5f) Raylib.DrawCircleV(centre, area.Width * 0.5f, color);
                else Raylib.DrawEllipse((int)MathF.Round(centre.X), (int)MathF.Round(centre.Y), area.Width * 0.5f, area.Height * 0.5f, color);
                return;
            default:
                UiPainter.DrawPanel(area, CornerRadius(image, area, scale), color, shadow);
                return;
        }
    }

    /// <summary>
    /// A pill of 200 by 60 gets a radius of 30, half its shorter side. The ellipse and rectangle
    /// arms serve buttons, since DrawShape handles those shapes itself.
    /// </summary>
    private static float CornerRadius(Image image, Rectangle area, float scale) => image.shape switch
    {
        ImageShape.Pill or ImageShape.Ellipse => MathF.Min(area.Width, area.Height) * 0.5f,
        ImageShape.Rectangle => 0f,
        _ => image.cornerRadius * scale,
    };

    /// <summary>
    /// Scales about the centre: at 0.9, a width of 100 at X 10 becomes 90 at X 15.
    /// </summary>
    private static Rectangle Shrink(Rectangle r, float scale)
    {
        float w = r.Width * scale, h = r.Height * scale;
        return new Rectangle(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
    }

    /// <summary>
    /// Null means the sprite is no icon, and DrawImage goes on to its other cases.
    /// </summary>
    private static UiIcon? IconOf(string sprite) => sprite switch
    {
        ContentNames.Sprites.Diamond => UiIcon.Gem,
        ContentNames.Sprites.VibrationOn => UiIcon.VibrationOn,
        ContentNames.Sprites.VibrationOff => UiIcon.VibrationOff,
        ContentNames.Sprites.HappyFace => UiIcon.HappyFace,
        ContentNames.Sprites.SadFace => UiIcon.SadFace,
        ContentNames.Sprites.Hand => UiIcon.TapHand,
        ContentNames.Sprites.Swipe => UiIcon.SwipeArrow,
        _ => null,
    };

    private void DrawLabel(TextLabel label, Rectangle area, float scale)
    {
        if (string.IsNullOrEmpty(label.text) || label.fontSize <= 0f) return;
        var color = ToColor(label.color);
        if (color.A == 0) return;
        float size = label.fontSize * scale;
        float width = _fonts.Measure(label.text, size).X;
        // In a 200 pixel area the room is 192, so text measuring 240 at size 40 is drawn at 32.
        float room = area.Width * TextFitShare;
        // A long number or a translated word shrinks to fit rather than spilling out of its pill.
        if (width > room && width > 0f) size *= room / width;
        var align = label.align switch
        {
            TextAlign.Left => HorizontalAlign.Left,
            TextAlign.Right => HorizontalAlign.Right,
            _ => HorizontalAlign.Center,
        };
        if (Luminance(label.color) > LightTextLuminance)
        {
            var drop = area;
            // At least one pixel, so the shadow still shows at small scales.
            drop.Y += MathF.Max(1f, TextShadowDrop * scale);
            // Follows the label's own alpha, so both fade together: 255 gives 56. It is drawn
            // first to lie under the lettering.
            _fonts.DrawInRect(label.text, drop, size, new Raylib_cs.Color(0, 0, 0, (int)(color.A * TextShadowAlpha)), align);
        }
        _fonts.DrawInRect(label.text, area, size, color, align);
    }

    /// <summary>
    /// The weights sum to 1, so white scores 1. Pure green at 0.7152 just passes
    /// LightTextLuminance, while pure red does not; alpha plays no part.
    /// </summary>
    private static float Luminance(Engine.Color c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;

    private static Raylib_cs.Color ToColor(Engine.Color c) => ViewConversion.ToColor(new Vector4(c.r, c.g, c.b, c.a));
}
