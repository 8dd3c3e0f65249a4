using System.Numerics;
using Raylib_cs;

namespace Runway.Desktop.Render;

/// <summary>
/// The game's two typefaces as distance-field atlases, drawn through <see cref="TextShader"/>, so text is crisp at
/// every size from a small hint to a gate's value filling half the screen. A face that fails to load falls back to
/// raylib's built-in bitmap font instead of drawing nothing.
/// </summary>
public sealed class FontCache : IDisposable, ITextMeasure
{
    /// <summary>Line height of the glyph fields in texels; text drawn larger or smaller is scaled from them.</summary>
    public const int BaseSize = 64;

    public const string BoldFile = "DejaVuSans-Bold.ttf";
    public const string RegularFile = "DejaVuSans.ttf";

    /// <summary>Space between letters per pixel of font size: tight spacing reads as a chunky game title.</summary>
    public const float SpacingPerPixel = 0.01f;

    // Printable ASCII plus the multiplication sign used on gates ("×3") and a few typographic marks.
    private static readonly int[] Codepoints = BuildCodepoints();

    // Fallback text drawn with a ring of copies: the built-in font has no distance field.
    private static readonly Vector2[] RingDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private readonly bool _boldLoaded;
    private readonly int _boldAtlasHeight;
    private Font _bold;
    private readonly TextShader? _shader;
    // The regular face shows only in the host's own layers (pause, F3, reload errors), never in a first frame:
    // it goes to the GPU when first drawn.
    private FontAtlas? _regularAtlas;
    private Font _regular;
    private bool _regularLoaded;
    private Color _outline, _shadow;
    private float _ringPerPixel, _dropPerPixel;

    /// <summary>Loads both faces from <paramref name="fontsDirectory"/> (content/Fonts); needs an open window.</summary>
    public FontCache(string fontsDirectory) : this(Rasterize(fontsDirectory)) { }

    /// <summary>Uploads faces rasterised by <see cref="Rasterize"/>; needs an open window. The atlases are used up.</summary>
    public FontCache(FontFaces faces)
    {
        _boldAtlasHeight = faces.Bold?.AtlasHeight ?? 0;
        _boldLoaded = TryUpload(faces.Bold, out _bold);
        _regularAtlas = faces.Regular;
        _regularLoaded = _regularAtlas != null;
        if (_boldLoaded || _regularLoaded) _shader = new TextShader();
    }

    /// <summary>Rasterises both faces from <paramref name="fontsDirectory"/>; needs no window, so it may run on any thread.</summary>
    public static FontFaces Rasterize(string fontsDirectory) => new(
        FontAtlas.Rasterize(Path.Combine(fontsDirectory, BoldFile), BaseSize, Codepoints),
        FontAtlas.Rasterize(Path.Combine(fontsDirectory, RegularFile), BaseSize, Codepoints));

    /// <summary>True when the requested face came from its TTF (false = drawing with the fallback font); a face not
    /// drawn yet counts as loaded once rasterised.</summary>
    public bool IsLoaded(bool bold) => bold ? _boldLoaded : _regularLoaded;

    /// <summary>The face to draw with: the loaded TTF, or raylib's default font when it failed.</summary>
    public Font Get(bool bold)
    {
        if (bold) return _boldLoaded ? _bold : Raylib.GetFontDefault();
        if (_regularAtlas != null)
        {
            _regularLoaded = TryUpload(_regularAtlas, out _regular);
            _regularAtlas = null;
        }
        return _regularLoaded ? _regular : Raylib.GetFontDefault();
    }

    /// <summary>Width and height in pixels of one line of text at <paramref name="size"/> pixels.</summary>
    public Vector2 Measure(string text, float size, bool bold = true) =>
        Raylib.MeasureTextEx(Get(bold), text, size, size * SpacingPerPixel);

    /// <summary>Draws a line with its top-left corner at <paramref name="position"/>.</summary>
    public void Draw(string text, Vector2 position, float size, Color color, bool bold = true)
    {
        var font = Get(bold);
        bool field = IsLoaded(bold);
        if (field) _shader!.Begin(TextShader.Style.Plain);
        Raylib.DrawTextEx(font, text, Snap(position), size, size * SpacingPerPixel, color);
        if (field) _shader!.End();
    }

    /// <summary>
    /// Starts a run of <see cref="DrawOutlined"/> calls in the bold face with one outline and shadow: a ring
    /// <paramref name="ringPerPixel"/> of the size wide and a shadow <paramref name="dropPerPixel"/> of it below.
    /// The run lasts until <see cref="EndOutlined"/>, drawn in as few batches as the caller's own state allows.
    /// </summary>
    public void BeginOutlined(Color outline, Color shadow, float ringPerPixel, float dropPerPixel)
    {
        _outline = outline;
        _shadow = shadow;
        _ringPerPixel = ringPerPixel;
        _dropPerPixel = dropPerPixel;
        if (!_boldLoaded) return;
        float edge = 0.5f - ringPerPixel * BaseSize / (2f * FontAtlas.Spread);
        var shift = new Vector2(0f, dropPerPixel * BaseSize / Math.Max(1, _boldAtlasHeight));
        _shader!.Begin(new TextShader.Style(ViewConversion.ToVector(outline), ViewConversion.ToVector(shadow), edge, shift));
    }

    /// <summary>
    /// Draws a bold line with the run's outline and shadow, all of it faded by <paramref name="fill"/>'s alpha, so a
    /// fading label keeps its colours while it grows see-through.
    /// </summary>
    public void DrawOutlined(string text, Vector2 position, float size, Color fill)
    {
        if (_boldLoaded)
        {
            Raylib.DrawTextEx(_bold, text, Snap(position), size, size * SpacingPerPixel, fill);
            return;
        }
        float fade = fill.A / 255f;
        Draw(text, position + new Vector2(0f, size * _dropPerPixel), size, Faded(_shadow, fade));
        float ring = MathF.Max(1f, size * _ringPerPixel);
        var outline = Faded(_outline, fade);
        foreach (var direction in RingDirections) Draw(text, position + direction * ring, size, outline);
        Draw(text, position, size, fill);
    }

    /// <summary>Ends a run of outlined text.</summary>
    public void EndOutlined() => _shader?.End();

    /// <summary>Draws a line vertically centred in <paramref name="rect"/> and aligned across it.</summary>
    public void DrawInRect(string text, Rectangle rect, float size, Color color, HorizontalAlign align = HorizontalAlign.Center, bool bold = true)
    {
        var extent = Measure(text, size, bold);
        Draw(text, PlaceInRect(extent, rect, align), size, color, bold);
    }

    /// <summary>Top-left corner that puts a block of <paramref name="extent"/> centred vertically and aligned horizontally in <paramref name="rect"/>.</summary>
    public static Vector2 PlaceInRect(Vector2 extent, Rectangle rect, HorizontalAlign align)
    {
        float x = align switch
        {
            HorizontalAlign.Left => rect.X,
            HorizontalAlign.Right => rect.X + rect.Width - extent.X,
            _ => rect.X + (rect.Width - extent.X) * 0.5f,
        };
        return new Vector2(x, rect.Y + (rect.Height - extent.Y) * 0.5f);
    }

    public void Dispose()
    {
        _shader?.Dispose();
        if (_boldLoaded) Raylib.UnloadFont(_bold);
        if (_regularAtlas != null) _regularAtlas.Dispose();
        else if (_regularLoaded) Raylib.UnloadFont(_regular);
    }

    private static bool TryUpload(FontAtlas? atlas, out Font font)
    {
        font = default;
        if (atlas == null) return false;
        font = atlas.Upload();
        atlas.Dispose();
        if (font.Texture.Id == 0)
        {
            Raylib.UnloadFont(font);
            font = default;
            return false;
        }
        // Mipmapped in the atlas: trilinear keeps labels drawn far below the atlas size smooth. A shadow read above
        // the atlas's top row must find nothing, not the bottom row.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(font.Texture, TextureWrap.Clamp);
        return true;
    }

    private static Color Faded(Color c, float fade) => new(c.R, c.G, c.B, (byte)MathF.Round(c.A * fade));

    // Whole-pixel origins keep bilinear sampling from smearing every glyph by half a texel.
    private static Vector2 Snap(Vector2 p) => new(MathF.Round(p.X), MathF.Round(p.Y));

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) list.Add(c);
        list.AddRange([0xD7, 0xB7, 0x2022, 0x2026, 0x2013, 0x2014]);
        return list.ToArray();
    }
}
