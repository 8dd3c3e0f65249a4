/*
 * Checks the number of mipmap levels, the averaged texels byte by byte, and the plain copy made
 * for a format that is not averaged. ImageOf builds small source images in raylib's memory. Build
 * returns a second image with its own memory, so each test unloads both, in a finally block that
 * runs even when an assertion fails.
 */
using Raylib_cs;
using Runway.Desktop.Render;

namespace Runway.Desktop.Tests.Render;

/// <summary>Mipmaps made on the processor: each level the rounded 2×2 average of the one above, down to one texel.</summary>
public sealed unsafe class MipChainTests
{
    /// <summary>
    /// Halves round down: 5, 2, 1 gives three levels for 3×5, and 1024 down to 1 gives eleven.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(64, 64, 7)]
    [InlineData(1024, 512, 11)]
    [InlineData(3, 5, 3)]
    public void LevelCount_GoesDownToOneTexel_AlongTheLongerSide(int width, int height, int levels) =>
        Assert.Equal(levels, MipChain.LevelCount(width, height));

    [Fact]
    public void Build_AveragesEachBlockPerChannel_AndKeepsTheSourceLevel()
    {
        // A 4×2 grey-alpha image: grey ramps along x, alpha is 0 on the top row and 255 below.
        byte[] texels =
        [
            0, 0, 10, 0, 100, 0, 200, 0,
            20, 255, 30, 255, 120, 255, 221, 255,
        ];
        var source = ImageOf(texels, 4, 2, PixelFormat.UncompressedGrayAlpha);
        var chain = MipChain.Build(source);
        try
        {
            Assert.Equal((4, 2, 3, PixelFormat.UncompressedGrayAlpha), (chain.Width, chain.Height, chain.Mipmaps, chain.Format));
            // The levels lie one after another at two bytes a texel: 16 bytes for 4×2, 4 for 2×1
            // and 2 for 1×1, so 22 in all. A wrong sum would read past the native memory.
            var data = new ReadOnlySpan<byte>(chain.Data, texels.Length + 4 + 2);
            Assert.Equal(texels, data[..texels.Length].ToArray());
            // 2×1: (0+10+20+30)/4 = 15 and (100+200+120+221)/4 = 160.25; alpha (0+0+255+255)/4 rounds to 128.
            Assert.Equal(new byte[] { 15, 128, 160, 128 }, data.Slice(texels.Length, 4).ToArray());
            // 1×1 from the 2×1 level: the single row counts twice.
            Assert.Equal(new byte[] { 88, 128 }, data.Slice(texels.Length + 4, 2).ToArray());
        }
        finally
        {
            Raylib.UnloadImage(chain);
            Raylib.UnloadImage(source);
        }
    }

    [Fact]
    public void Build_CopiesWithoutMipmaps_AFormatItCannotAverage()
    {
        var source = ImageOf(new byte[8], 2, 2, PixelFormat.UncompressedR5G6B5);
        var chain = MipChain.Build(source);
        try
        {
            Assert.Equal((2, 2, 1), (chain.Width, chain.Height, chain.Mipmaps));
            // The pixels must be a copy even when nothing is averaged, otherwise the two unloads
            // below would free the same memory twice.
            Assert.True(chain.Data != source.Data);
        }
        finally
        {
            Raylib.UnloadImage(chain);
            Raylib.UnloadImage(source);
        }
    }

    /// <summary>
    /// Takes the memory from raylib's allocator because UnloadImage frees it there. The caller must
    /// unload the image. The texel array has to match size and format, as nothing here checks it.
    /// </summary>
    private static Image ImageOf(byte[] texels, int width, int height, PixelFormat format)
    {
        byte* data = (byte*)Raylib.MemAlloc((uint)texels.Length);
        texels.CopyTo(new Span<byte>(data, texels.Length));
        return new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = format };
    }
}
