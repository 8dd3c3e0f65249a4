using Raylib_cs;

namespace Runway.Desktop.Render;

/// <summary>
/// One typeface rasterised into a glyph atlas with its mipmaps, still in main memory: the processor's half of
/// loading a font, which needs no window and can run while the window opens. <see cref="Upload"/> makes the font.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable, ITextMeasure
{
    // raylib's own spacing between glyphs in a TTF atlas, so glyphs sample as they did with LoadFontEx.
    private const int GlyphPadding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;
    private readonly int _count;
    private readonly int _size;

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count, int size)
    {
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
        _count = count;
        _size = size;
    }

    /// <summary>Rasterises a TTF file at a pixel height; null when the file is missing or not a font.</summary>
    public static FontAtlas? Rasterize(string path, int pixelSize, int[] codepoints)
    {
        if (ReadFile(path) is not { Length: > 0 } data) return null;
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, pixelSize, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixelSize, GlyphPadding, 0);
        var withMips = MipChain.Build(atlas);
        Raylib.UnloadImage(atlas);
        return new FontAtlas(glyphs, recs, withMips, codepoints.Length, pixelSize);
    }

    // Read here rather than by raylib, whose file reading goes through its shared callbacks and log: this may run
    // on a worker thread.
    private static byte[]? ReadFile(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Measures a line as the uploaded font will, from the atlas's own glyph tables; needs no window.</summary>
    public System.Numerics.Vector2 Measure(string text, float size, bool bold = true)
    {
        if (_glyphs == null) throw new InvalidOperationException("the atlas was already uploaded");
        var font = new Font { BaseSize = _size, GlyphCount = _count, GlyphPadding = GlyphPadding, Recs = _recs, Glyphs = _glyphs };
        return Raylib.MeasureTextEx(font, text, size, size * FontCache.SpacingPerPixel);
    }

    /// <summary>Sends the atlas to the GPU and hands the glyph tables to the font; needs an open window, once.</summary>
    public Font Upload()
    {
        if (_glyphs == null) throw new InvalidOperationException("the atlas was already uploaded");
        var texture = Raylib.LoadTextureFromImage(_atlas);
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
        // The font owns the tables now; UnloadFont frees them.
        _glyphs = null;
        _recs = null;
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        return font;
    }

    public void Dispose()
    {
        if (_glyphs == null) return;
        Raylib.UnloadFontData(_glyphs, _count);
        Raylib.MemFree(_recs);
        Raylib.UnloadImage(_atlas);
        _glyphs = null;
        _recs = null;
    }
}
