/*
 * Compares the icon drawn by WindowIcon.Draw with sample points and with the packaged PNG. The
 * first test reads one pixel for each part of the picture, the second compares every pixel with
 * the file found through RepositoryRoot. Each drawn image lives in raylib's own memory, so both
 * tests unload it in a finally block, even when an assertion fails.
 */
using Raylib_cs;
using Runway.Desktop.Host;

namespace Runway.Desktop.Tests.Host;

public sealed class WindowIconTests
{
    private const string PackagedIcon = "packaging/runway.png";

    [Theory]
    [InlineData(0, 0, null)] // the corners lie outside the rounded tile
    [InlineData(255, 255, null)]
    [InlineData(4, 128, "tile")]
    [InlineData(128, 72, "star")]
    [InlineData(60, 230, "road")]
    public void Draw_PaintsAStarAndARunwayOnARoundedTile(int x, int y, string? part)
    {
        var art = WindowIcon.Draw();
        try
        {
            Assert.Equal((WindowIcon.ArtSize, WindowIcon.ArtSize, PixelFormat.UncompressedR8G8B8A8), (art.Width, art.Height, art.Format));
            var pixel = Raylib.GetImageColor(art, x, y);
            // A null part stands for a point outside the tile, where the pixel must be fully
            // transparent; alpha is compared along with the colour.
            var expected = part switch
            {
                "tile" => WindowIcon.Tile,
                "star" => WindowIcon.Star,
                "road" => WindowIcon.Road,
                _ => new Color(0, 0, 0, 0),
            };
            Assert.Equal((expected.R, expected.G, expected.B, expected.A), (pixel.R, pixel.G, pixel.B, pixel.A));
        }
        finally
        {
            Raylib.UnloadImage(art);
        }
    }

    // The desktop entry's icon file is the window's art at full size; a change to the drawing must be exported again.
    [Fact]
    public void PackagedIcon_IsTheArtTheWindowShows()
    {
        var packaged = PngImage.Decode(File.ReadAllBytes(Path.Combine(RepositoryRoot(), PackagedIcon)));
        var art = WindowIcon.Draw();
        try
        {
            // Counts the differences instead of stopping at the first, so the failure message
            // tells a slight change from a wholly different picture.
            int differing = 0;
            for (int y = 0; y < art.Height; y++)
                for (int x = 0; x < art.Width; x++)
                {
                    var c = Raylib.GetImageColor(art, x, y);
                    if (packaged[x, y] != (c.R, c.G, c.B, c.A)) differing++;
                }
            if (packaged.Width == art.Width && packaged.Height == art.Height && differing == 0) return;
            // Reached only on a mismatch. The drawn icon is saved under a fresh name that the
            // message gives, ready to replace the packaged file.
            string fresh = Path.Combine(Path.GetTempPath(), $"runway-icon-{Guid.NewGuid():N}.png");
            Raylib.ExportImage(art, fresh);
            Assert.Fail($"{PackagedIcon} ({packaged.Width}x{packaged.Height}, {differing} pixels differ) is not the drawn icon; the drawn one is at {fresh}");
        }
        finally
        {
            Raylib.UnloadImage(art);
        }
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder to the nearest folder holding Runway.slnx, so the
        // depth of the build folders does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Runway.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Runway.slnx above the test folder");
    }
}
