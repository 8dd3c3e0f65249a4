using Raylib_cs;

namespace Runway.Desktop.Render;

/// <summary>
/// Mipmaps made on the processor, each level the 2×2 average of the one above (what a GPU's mipmap generation
/// computes). On software GL the first mipmap generation of each pixel format compiled a blit shader that cost a
/// cold start some 70 ms per format; this costs a few milliseconds and needs no GL context, so it can run before
/// the window exists.
/// </summary>
public static unsafe class MipChain
{
    /// <summary>Number of levels of a full chain down to 1×1, as GenTextureMipmaps makes.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(1, Math.Max(width, height))));

    /// <summary>
    /// A new image holding <paramref name="source"/> and its whole chain of smaller levels; the source is left as it
    /// is. Only 8-bit-per-channel uncompressed formats; anything else comes back as a copy without mipmaps.
    /// </summary>
    public static Image Build(Image source)
    {
        int channels = ChannelsOf(source.Format);
        if (channels == 0 || source.Mipmaps != 1) return Raylib.ImageCopy(source);

        int levels = LevelCount(source.Width, source.Height);
        long total = 0;
        for (int l = 0, w = source.Width, h = source.Height; l < levels; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += (long)w * h * channels;

        byte* data = (byte*)Raylib.MemAlloc((uint)total);
        long first = (long)source.Width * source.Height * channels;
        Buffer.MemoryCopy(source.Data, data, total, first);
        byte* above = data;
        int aw = source.Width, ah = source.Height;
        for (int l = 1; l < levels; l++)
        {
            int w = Math.Max(1, aw / 2), h = Math.Max(1, ah / 2);
            byte* level = above + (long)aw * ah * channels;
            Halve(above, aw, ah, level, w, h, channels);
            above = level;
            aw = w;
            ah = h;
        }
        return new Image { Data = data, Width = source.Width, Height = source.Height, Mipmaps = levels, Format = source.Format };
    }

    // Each texel below averages the up to four texels it covers above (an odd edge or a 1-wide side has fewer).
    private static void Halve(byte* above, int aw, int ah, byte* below, int w, int h, int channels)
    {
        for (int y = 0; y < h; y++)
        {
            int y0 = Math.Min(2 * y, ah - 1), y1 = Math.Min(2 * y + 1, ah - 1);
            for (int x = 0; x < w; x++)
            {
                int x0 = Math.Min(2 * x, aw - 1), x1 = Math.Min(2 * x + 1, aw - 1);
                byte* a = above + ((long)y0 * aw + x0) * channels;
                byte* b = above + ((long)y0 * aw + x1) * channels;
                byte* c = above + ((long)y1 * aw + x0) * channels;
                byte* d = above + ((long)y1 * aw + x1) * channels;
                byte* o = below + ((long)y * w + x) * channels;
                for (int k = 0; k < channels; k++) o[k] = (byte)((a[k] + b[k] + c[k] + d[k] + 2) >> 2);
            }
        }
    }

    private static int ChannelsOf(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha => 2,
        PixelFormat.UncompressedR8G8B8 => 3,
        PixelFormat.UncompressedR8G8B8A8 => 4,
        _ => 0,
    };
}
