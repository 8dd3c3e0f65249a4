using System.Numerics;
using Raylib_cs;

namespace Runway.Desktop.Host;

/// <summary>
/// The game's icon, drawn with raylib's image functions rather than shipped as a file: a runway running up to a gold
/// star on a pink tile. The window gets it scaled down; packaging/runway.png is the same art at full size.
/// </summary>
public static class WindowIcon
{
    /// <summary>Side of the drawn art in pixels.</summary>
    public const int ArtSize = 256;

    /// <summary>Side of the icon handed to the window; the desktop scales it further as it needs.</summary>
    public const int WindowSize = 64;

    /// <summary>The tile behind the picture, the game's pink.</summary>
    public static readonly Color Tile = new(255, 79, 163, 255);

    /// <summary>The runway's surface.</summary>
    public static readonly Color Road = new(255, 228, 239, 255);

    /// <summary>The star at the end of the runway.</summary>
    public static readonly Color Star = new(255, 200, 61, 255);

    private const int CornerRadius = 52;
    private const int StarPoints = 5;
    private static readonly Color TileGlow = new(255, 140, 198, 255);
    private static readonly Color Edge = new(232, 36, 107, 255);

    // The road's near and far edges (y) and half widths, in art pixels.
    private const float RoadNear = 236f, RoadFar = 118f, NearHalf = 92f, FarHalf = 18f;
    private const int EdgeWidth = 8;
    private const int Dashes = 3;
    private const float DashLength = 0.55f;
    private static readonly Vector2 StarCentre = new(128f, 72f);
    private const float StarOuter = 46f, StarInner = 19f;

    /// <summary>Draws the art at <see cref="ArtSize"/>; the caller unloads the image.</summary>
    public static Image Draw()
    {
        var image = Raylib.GenImageColor(ArtSize, ArtSize, new Color(0, 0, 0, 0));
        RoundedTile(ref image);
        Runway(ref image);
        StarShape(ref image);
        return image;
    }

    /// <summary>Sets the icon of the open window.</summary>
    public static void Apply()
    {
        var icon = Draw();
        Raylib.ImageResize(ref icon, WindowSize, WindowSize);
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    private static void RoundedTile(ref Image image)
    {
        const int r = CornerRadius, s = ArtSize;
        Raylib.ImageDrawRectangle(ref image, r, 0, s - 2 * r, s, Tile);
        Raylib.ImageDrawRectangle(ref image, 0, r, s, s - 2 * r, Tile);
        foreach (var (x, y) in new[] { (r, r), (s - r - 1, r), (r, s - r - 1), (s - r - 1, s - r - 1) })
            Raylib.ImageDrawCircle(ref image, x, y, r, Tile);
        // A lighter sky behind the star, so the far end of the road reads as distance.
        Raylib.ImageDrawCircleV(ref image, StarCentre, (int)(StarOuter * 1.7f), TileGlow);
    }

    private static void Runway(ref Image image)
    {
        Vector2 nearL = new(128f - NearHalf, RoadNear), nearR = new(128f + NearHalf, RoadNear);
        Vector2 farL = new(128f - FarHalf, RoadFar), farR = new(128f + FarHalf, RoadFar);
        Quad(ref image, farL, farR, nearR, nearL, Road);
        Raylib.ImageDrawLineEx(ref image, farL, nearL, EdgeWidth, Edge);
        Raylib.ImageDrawLineEx(ref image, farR, nearR, EdgeWidth, Edge);
        // Centre dashes shrink with the distance, like the lane marks of the track.
        for (int i = 0; i < Dashes; i++)
        {
            float a = (float)i / Dashes, b = a + DashLength / Dashes;
            float ya = RoadNear + (RoadFar - RoadNear) * a, yb = RoadNear + (RoadFar - RoadNear) * b;
            float wa = 5f * (1f - 0.7f * a), wb = 5f * (1f - 0.7f * b);
            Quad(ref image, new(128f - wb, yb), new(128f + wb, yb), new(128f + wa, ya), new(128f - wa, ya), Edge);
        }
    }

    private static void StarShape(ref Image image)
    {
        var tips = new Vector2[2 * StarPoints];
        for (int i = 0; i < tips.Length; i++)
        {
            float angle = MathF.PI * i / StarPoints - MathF.PI / 2f;
            float radius = i % 2 == 0 ? StarOuter : StarInner;
            tips[i] = StarCentre + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        for (int i = 0; i < tips.Length; i++) Triangle(ref image, StarCentre, tips[i], tips[(i + 1) % tips.Length], Star);
    }

    // Corners in order round the shape.
    private static void Quad(ref Image image, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        Triangle(ref image, a, b, c, color);
        Triangle(ref image, a, c, d, color);
    }

    // One pass of raylib's fill leaves a hairline gap along an edge two triangles share; a second pass with the
    // corners in the other order closes it.
    private static void Triangle(ref Image image, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Raylib.ImageDrawTriangle(ref image, a, b, c, color);
        Raylib.ImageDrawTriangle(ref image, a, c, b, color);
    }
}
