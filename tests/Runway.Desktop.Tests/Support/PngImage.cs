/*
 * Decodes a PNG held in memory so that tests can look at single pixels and count colours. Decode
 * gets the size through ReadSize, refuses formats it cannot read, joins and inflates the image
 * data, undoes the row filters and widens the result to four bytes per pixel. The constructor is
 * private, so an image comes only from Decode, and the indexer and DistinctColors rely on the
 * array layout made there.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Runway.Desktop.Tests.Support;

/// <summary>
/// Just enough of a PNG reader for screenshots: 8-bit RGB or RGBA, not interlaced. The image data is one zlib
/// stream split over IDAT chunks; each scanline starts with a filter byte that predicts it from its neighbours.
/// </summary>
public sealed class PngImage
{
    private const int HeaderLength = 8;
    private const int ColorTypeRgb = 2;
    private const int ColorTypeRgba = 6;

    /// <summary>
    /// Four bytes per pixel, row after row from the top without padding. In an image 540 wide,
    /// pixel (2, 1) starts at (540 + 2) * 4 = 2168.
    /// </summary>
    private readonly byte[] _rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Width and height from the IHDR chunk, without decoding anything else.</summary>
    public static (int Width, int Height) ReadSize(byte[] png)
    {
        CheckSignature(png);
        // After the 8 signature bytes come the chunk's length at 8, its type at 12, the width at
        // 16 and the height at 20, so 24 bytes are enough to read the size.
        if (png.Length < 24 || png.AsSpan(12, 4).SequenceEqual("IHDR"u8) == false) throw new InvalidDataException("no IHDR chunk first");
        return (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }

    public static PngImage Decode(byte[] png)
    {
        var (width, height) = ReadSize(png);
        byte depth = png[24], colorType = png[25], interlace = png[28];
        // The code below takes one byte per sample and three or four samples per pixel, in plain
        // row order; palette, grey, 16-bit or interlaced images would come out as wrong colours.
        if (depth != 8 || (colorType != ColorTypeRgb && colorType != ColorTypeRgba) || interlace != 0)
            throw new InvalidDataException($"unsupported PNG: depth {depth}, colour type {colorType}, interlace {interlace}");
        int channels = colorType == ColorTypeRgba ? 4 : 3;
        byte[] raw = Inflate(CollectImageData(png));
        int stride = width * channels;
        // Each row has one filter byte before its pixels: 540 x 960 in RGB needs (1620 + 1) * 960
        // = 1556160 bytes. The check comes before Unfilter, which indexes the data without testing
        // its length.
        if (raw.Length < (stride + 1) * height) throw new InvalidDataException("image data is shorter than the image");
        var pixels = Unfilter(raw, width, height, channels);
        var rgba = new byte[width * height * 4];
        // The source advances by its own channel count and the target by four; RGB pixels get
        // alpha 255, fully opaque.
        for (int i = 0, j = 0; i < pixels.Length; i += channels, j += 4)
        {
            rgba[j] = pixels[i];
            rgba[j + 1] = pixels[i + 1];
            rgba[j + 2] = pixels[i + 2];
            rgba[j + 3] = channels == 4 ? pixels[i + 3] : (byte)255;
        }
        return new PngImage(width, height, rgba);
    }

    /// <summary>The pixel at column x, row y (row 0 at the top).</summary>
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
        }
    }

    /// <summary>Number of different opaque colours (alpha ignored).</summary>
    public int DistinctColors()
    {
        var seen = new HashSet<int>();
        // Packs the three bytes into one integer so the set can compare them: (255, 128, 0)
        // becomes 0xFF8000.
        for (int i = 0; i < _rgba.Length; i += 4) seen.Add(_rgba[i] << 16 | _rgba[i + 1] << 8 | _rgba[i + 2]);
        return seen.Count;
    }

    private static void CheckSignature(byte[] png)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (png.Length < HeaderLength || !png.AsSpan(0, HeaderLength).SequenceEqual(signature)) throw new InvalidDataException("not a PNG file");
    }

    private static byte[] CollectImageData(byte[] png)
    {
        using var data = new MemoryStream();
        int at = HeaderLength;
        while (at + 8 <= png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = png.AsSpan(at + 4, 4);
            // The zlib stream may be cut at any byte, even inside a row, so the pieces are joined
            // in file order before anything is inflated.
            if (type.SequenceEqual("IDAT"u8)) data.Write(png, at + 8, length);
            if (type.SequenceEqual("IEND"u8)) break;
            // The length counts only the data, so 12 more bytes cover the other fields: IHDR at 8
            // with 13 data bytes puts the next chunk at 33.
            at += 12 + length; // length, type, data, CRC
        }
        return data.ToArray();
    }

    private static byte[] Inflate(byte[] zlib)
    {
        using var input = new ZLibStream(new MemoryStream(zlib), CompressionMode.Decompress);
        using var output = new MemoryStream();
        input.CopyTo(output);
        return output.ToArray();
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        int stride = width * bpp;
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            // Source rows are one byte longer than decoded ones: with a stride of 6 they start at
            // 0, 7, 14 in raw but at 0, 6, 12 in pixels.
            int src = y * (stride + 1) + 1, row = y * stride, up = row - stride;
            for (int x = 0; x < stride; x++)
            {
                // Neighbours are the same channel of the pixel to the left (a), above (b) and
                // above left (c), read from bytes already decoded. That is why rows run downwards
                // and bytes left to right. Neighbours outside the image count as 0.
                int a = x >= bpp ? pixels[row + x - bpp] : 0;
                int b = y > 0 ? pixels[up + x] : 0;
                int c = x >= bpp && y > 0 ? pixels[up + x - bpp] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown row filter {filter} in row {y}"),
                };
                // The filter works modulo 256 and the cast drops the overflow: 200 + 100 gives 44.
                pixels[row + x] = (byte)(raw[src + x] + predicted);
            }
        }
        return pixels;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For a = 10, b =
        // 20, c = 12 the estimate is 18 and the distances are 8, 2 and 6, so b wins. The tie order
        // must match the encoder's, or the error spreads to later pixels.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
