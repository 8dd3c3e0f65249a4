using Raylib_cs;

namespace Runway.Desktop.Render;

/// <summary>Generates round, soft-edged white sprites at start-up so shadows and particles need no image files.</summary>
internal static unsafe class SoftDotTexture
{
    /// <summary>
    /// A white disc whose alpha is 1 inside <paramref name="solidRadius"/> (fraction of the half-size) and eases to 0 at the edge.
    /// </summary>
    public static Texture2D Create(int size, float solidRadius)
    {
        var image = Raylib.GenImageColor(size, size, Color.Blank);
        var pixels = (Color*)image.Data;
        float half = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - half) / half;
                float dy = (y + 0.5f - half) / half;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float t = Math.Clamp((1f - r) / MathF.Max(1f - solidRadius, 1e-3f), 0f, 1f);
                float alpha = t * t * (3f - 2f * t);
                pixels[y * size + x] = new Color((byte)255, (byte)255, (byte)255, (byte)MathF.Round(alpha * 255f));
            }
        }
        // Mipmapped here rather than by the GPU: see MipChain.
        var withMips = MipChain.Build(image);
        Raylib.UnloadImage(image);
        var texture = Raylib.LoadTextureFromImage(withMips);
        Raylib.UnloadImage(withMips);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
