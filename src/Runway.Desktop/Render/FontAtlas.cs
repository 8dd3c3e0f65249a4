using Raylib_cs;

namespace Runway.Desktop.Render;

/// <summary>
/// One typeface as a distance-field glyph atlas (<see cref="DistanceField"/>) with its mipmaps, still in main
/// memory: the processor's half of loading a font, which needs no window and can run while the window opens.
/// <see cref="Upload"/> makes the font, drawn through <see cref="TextShader"/>.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable, ITextMeasure
{
    /// <summary>Glyphs are rasterised this many times larger than their field, which averages the finer outline.</summary>
    public const int Oversampling = 3;
    /// <summary>Field texels round each glyph's box: room for the outline ring and the drop shadow a label draws.</summary>
    public const int Margin = 10;
    /// <summary>Field texels over which the stored distance falls from the outline to nothing.</summary>
    public const float Spread = 6f;
    // Empty texels between two glyphs' margins in the atlas, so filtering never reaches a neighbour's field.
    private const int CellGap = 2;
    private const int AtlasWidth = 1024;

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

    /// <summary>Pixel height of the field's line: text drawn at this size maps one field texel to a pixel.</summary>
    public int BaseSize => _size;

    /// <summary>Height of the atlas in texels (its width is fixed), for turning field texels into texture coordinates.</summary>
    public int AtlasHeight { get; private set; }

    /// <summary>
    /// Rasterises a TTF file into distance fields whose line is <paramref name="pixelSize"/> texels high; null when
    /// the file is missing or not a font.
    /// </summary>
    public static FontAtlas? Rasterize(string path, int pixelSize, int[] codepoints)
    {
        if (ReadFile(path) is not { Length: > 0 } data) return null;
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, pixelSize * Oversampling, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        int count = codepoints.Length;
        var fields = BuildFields(glyphs, count);
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        var atlas = Pack(glyphs, recs, fields, count);
        var withMips = MipChain.Build(atlas);
        Raylib.UnloadImage(atlas);
        return new FontAtlas(glyphs, recs, withMips, count, pixelSize) { AtlasHeight = atlas.Height };
    }

    // The fields are built side by side, one glyph a task; each glyph's large bitmap then gives way to its field,
    // with its place and advance brought down to the field's size.
    private static byte[][] BuildFields(GlyphInfo* glyphs, int count)
    {
        var coverage = new byte[count][];
        var bitmaps = new (int Width, int Height, int X, int Y)[count];
        for (int i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            coverage[i] = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height).ToArray();
            bitmaps[i] = (image.Width, image.Height, glyphs[i].OffsetX, glyphs[i].OffsetY);
        }
        var fields = new byte[count][];
        Parallel.For(0, count, i =>
        {
            var (w, h, x, y) = bitmaps[i];
            var box = DistanceField.BoxOf(x, y, w, h, Oversampling);
            fields[i] = new byte[(box.Width + 2 * Margin) * (box.Height + 2 * Margin)];
            DistanceField.Build(coverage[i], w, h, x, y, Oversampling, Margin, Spread, fields[i]);
        });
        for (int i = 0; i < count; i++)
        {
            ref var glyph = ref glyphs[i];
            var (w, h, x, y) = bitmaps[i];
            var box = DistanceField.BoxOf(x, y, w, h, Oversampling);
            Raylib.UnloadImage(glyph.Image);
            int fw = box.Width + 2 * Margin, fh = box.Height + 2 * Margin;
            var field = (byte*)Raylib.MemAlloc((uint)(fw * fh));
            fields[i].AsSpan().CopyTo(new Span<byte>(field, fw * fh));
            glyph.Image = new Image { Data = field, Width = fw, Height = fh, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            glyph.OffsetX = box.X;
            glyph.OffsetY = box.Y;
            glyph.AdvanceX = (int)MathF.Round(glyph.AdvanceX / (float)Oversampling);
        }
        return fields;
    }

    // Rows of cells left to right; each glyph's rectangle is its box inside the margin, which the font's glyph
    // padding adds back when drawing, so every quad carries its outline and shadow.
    private static Image Pack(GlyphInfo* glyphs, Rectangle* recs, byte[][] fields, int count)
    {
        var places = new (int X, int Y)[count];
        int x = CellGap, y = CellGap, rowHeight = 0;
        for (int i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            if (x + image.Width + CellGap > AtlasWidth)
            {
                x = CellGap;
                y += rowHeight + CellGap;
                rowHeight = 0;
            }
            places[i] = (x, y);
            x += image.Width + CellGap;
            rowHeight = Math.Max(rowHeight, image.Height);
        }
        int height = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)(y + rowHeight + CellGap));
        // Grey and alpha, as raylib's own font atlases: white glyphs whose alpha holds the field.
        var data = (byte*)Raylib.MemAlloc((uint)(AtlasWidth * height * 2));
        for (int i = 0; i < AtlasWidth * height; i++) data[2 * i] = 255;
        for (int i = 0; i < count; i++)
        {
            var image = glyphs[i].Image;
            var (px, py) = places[i];
            for (int row = 0; row < image.Height; row++)
                for (int col = 0; col < image.Width; col++)
                    data[2 * ((py + row) * AtlasWidth + px + col) + 1] = fields[i][row * image.Width + col];
            recs[i] = new Rectangle(px + Margin, py + Margin, image.Width - 2 * Margin, image.Height - 2 * Margin);
        }
        return new Image { Data = data, Width = AtlasWidth, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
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
        var font = new Font { BaseSize = _size, GlyphCount = _count, GlyphPadding = Margin, Recs = _recs, Glyphs = _glyphs };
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
            GlyphPadding = Margin,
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
