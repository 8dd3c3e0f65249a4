using System.Numerics;
using Raylib_cs;

namespace Runway.Desktop.Render;

/// <summary>
/// Labels pinned to 3D points (gate values such as "+5" or "×3"), drawn as crisp 2D text after the 3D pass with a
/// dark outline and drop shadow. The pixel size follows perspective, so a label shrinks as it recedes; far labels
/// fade out with the fog. Positions are raylib space.
/// </summary>
public sealed class WorldText
{
    private const int InitialCapacity = 32;
    private const float OutlinePerPixel = 0.07f;
    private const float ShadowDropPerPixel = 0.12f;
    private const float MinPixelSize = 6f;
    private const float MaxPixelSize = 400f;
    private static readonly Vector2[] OutlineDirections =
    [
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    private Label[] _labels = new Label[InitialCapacity];
    private int[] _order = new int[InitialCapacity];
    private int _count;

    /// <summary>Colour of the outline ring around each glyph.</summary>
    public Color Outline { get; set; } = new(20, 24, 48, 235);

    /// <summary>Colour of the soft drop shadow under each label.</summary>
    public Color Shadow { get; set; } = new(0, 0, 0, 90);

    /// <summary>Eye distance where labels begin to fade (match the fog start).</summary>
    public float FadeStart { get; set; } = 40f;

    /// <summary>Eye distance where labels are gone (match the fog end).</summary>
    public float FadeEnd { get; set; } = 140f;

    /// <summary>Queues a label centred on <paramref name="position"/> whose line height is <paramref name="worldHeight"/> world units.</summary>
    public void Add(Vector3 position, string text, float worldHeight, Vector4 color)
    {
        if (_count == _labels.Length)
        {
            Array.Resize(ref _labels, _labels.Length * 2);
            Array.Resize(ref _order, _labels.Length);
        }
        _labels[_count++] = new Label(position, text, worldHeight, ViewConversion.ToColor(color));
    }

    /// <summary>Draws and clears every queued label; call after EndMode3D.</summary>
    public void Flush(Camera3D camera, FontCache fonts, int screenWidth, int screenHeight)
    {
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        float focal = screenHeight / (2f * MathF.Tan(camera.FovY * 0.5f * MathF.PI / 180f));
        int visible = 0;
        for (int i = 0; i < _count; i++)
        {
            float depth = Vector3.Dot(_labels[i].Position - camera.Position, forward);
            _labels[i].Depth = depth;
            if (depth > Rlgl.GetCullDistanceNear()) _order[visible++] = i;
        }
        SortFarToNear(visible);
        for (int k = 0; k < visible; k++) DrawLabel(in _labels[_order[k]], camera, fonts, focal, screenWidth, screenHeight);
        _count = 0;
    }

    private void DrawLabel(in Label label, Camera3D camera, FontCache fonts, float focal, int width, int height)
    {
        float size = Math.Clamp(label.WorldHeight * focal / label.Depth, MinPixelSize, MaxPixelSize);
        float fade = 1f - Math.Clamp((label.Depth - FadeStart) / MathF.Max(FadeEnd - FadeStart, 1e-3f), 0f, 1f);
        if (fade <= 0f) return;
        var centre = Raylib.GetWorldToScreenEx(label.Position, camera, width, height);
        var extent = fonts.Measure(label.Text, size);
        var origin = centre - extent * 0.5f;

        fonts.Draw(label.Text, origin + new Vector2(0f, size * ShadowDropPerPixel), size, Faded(Shadow, fade));
        float ring = MathF.Max(1f, size * OutlinePerPixel);
        var outline = Faded(Outline, fade);
        foreach (var direction in OutlineDirections) fonts.Draw(label.Text, origin + direction * ring, size, outline);
        fonts.Draw(label.Text, origin, size, Faded(label.Color, fade));
    }

    private void SortFarToNear(int count)
    {
        // Insertion sort: a handful of labels, already nearly ordered frame to frame, and no allocation.
        for (int i = 1; i < count; i++)
        {
            int item = _order[i];
            float depth = _labels[item].Depth;
            int j = i - 1;
            while (j >= 0 && _labels[_order[j]].Depth < depth)
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = item;
        }
    }

    private static Color Faded(Color c, float fade) => new(c.R, c.G, c.B, (byte)MathF.Round(c.A * fade));

    private struct Label(Vector3 position, string text, float worldHeight, Color color)
    {
        public readonly Vector3 Position = position;
        public readonly string Text = text;
        public readonly float WorldHeight = worldHeight;
        public readonly Color Color = color;
        public float Depth;
    }
}
