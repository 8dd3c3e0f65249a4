using System.Numerics;
using Raylib_cs;

namespace Runway.Desktop.Render;

/// <summary>
/// Labels pinned to 3D points (gate values such as "+5" or "×3"), drawn as crisp 2D text after the 3D pass with a
/// dark outline and drop shadow. The pixel size follows perspective, so a label shrinks as it recedes; far labels
/// fade out with the fog. Positions are raylib space.
/// </summary>
/// <remarks>
/// A label is flat on the screen but keeps its point's depth: its glyphs are tested against the scene's depth buffer,
/// so whatever opaque geometry stands nearer (a hammer's handle, a pillar) hides the part of the label it covers.
/// Overlay labels (effects, a crowd's count) are drawn last, over everything.
/// </remarks>
public sealed class WorldText
{
    private const int InitialCapacity = 32;
    private const float OutlinePerPixel = 0.07f;
    private const float ShadowDropPerPixel = 0.12f;
    private const float MinPixelSize = 6f;
    private const float MaxPixelSize = 400f;
    // A label stands this far in front of its point towards the eye, so the panel it is printed on never hides it.
    private const float DepthLead = 0.3f;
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

    /// <summary>
    /// Queues a label centred on <paramref name="position"/> whose line height is <paramref name="worldHeight"/> world
    /// units; an <paramref name="overlay"/> label is never hidden by the scene.
    /// </summary>
    public void Add(Vector3 position, string text, float worldHeight, Vector4 color, bool overlay = false)
    {
        if (_count == _labels.Length)
        {
            Array.Resize(ref _labels, _labels.Length * 2);
            Array.Resize(ref _order, _labels.Length);
        }
        _labels[_count++] = new Label(position, text, worldHeight, ViewConversion.ToColor(color), overlay);
    }

    /// <summary>Draws and clears every queued label; call after EndMode3D, before the depth buffer is cleared.</summary>
    public void Flush(Camera3D camera, FontCache fonts, int screenWidth, int screenHeight)
    {
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        float focal = screenHeight / (2f * MathF.Tan(camera.FovY * 0.5f * MathF.PI / 180f));
        var toClip = ClipMatrix(camera, screenWidth, screenHeight);
        int visible = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var label = ref _labels[i];
            label.Depth = Vector3.Dot(label.Position - camera.Position, forward);
            if (label.Depth <= Rlgl.GetCullDistanceNear()) continue;
            label.WindowDepth = WindowDepth(label.Position, camera.Position, toClip);
            _order[visible++] = i;
        }
        SortFarToNear(visible);
        // Two passes: depth-tested labels first (glyphs only test, never write, so labels never hide each other),
        // then the overlay ones.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        for (int k = 0; k < visible; k++)
        {
            ref readonly var label = ref _labels[_order[k]];
            if (label.Overlay) continue;
            // Every vertex of the label at its point's depth: 2D drawing otherwise sits on the far plane.
            Rlgl.PushMatrix();
            Rlgl.Translatef(0f, 0f, -label.WindowDepth);
            Rlgl.Scalef(1f, 1f, 0f);
            DrawLabel(in label, camera, fonts, focal, screenWidth, screenHeight);
            Rlgl.PopMatrix();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        for (int k = 0; k < visible; k++)
            if (_labels[_order[k]].Overlay) DrawLabel(in _labels[_order[k]], camera, fonts, focal, screenWidth, screenHeight);
        _count = 0;
    }

    // The same projection BeginMode3D sets up for this camera and screen.
    private static Matrix4x4 ClipMatrix(Camera3D camera, int width, int height)
    {
        var view = Raymath.MatrixLookAt(camera.Position, camera.Target, camera.Up);
        var projection = Raymath.MatrixPerspective(camera.FovY * MathF.PI / 180f, width / (double)Math.Max(1, height),
            Rlgl.GetCullDistanceNear(), Rlgl.GetCullDistanceFar());
        return Raymath.MatrixMultiply(view, projection);
    }

    /// <summary>
    /// The depth-buffer value (0 near to 1 far) of a point brought <see cref="DepthLead"/> towards the eye, as the 2D
    /// projection's z runs: the screen projection maps eye z -d to depth d.
    /// </summary>
    private static float WindowDepth(Vector3 point, Vector3 eye, in Matrix4x4 toClip)
    {
        var towardEye = eye - point;
        float distance = towardEye.Length();
        var lead = distance > DepthLead ? point + towardEye * (DepthLead / distance) : point;
        var clip = Raymath.QuaternionTransform(new Quaternion(lead, 1f), toClip);
        if (clip.W <= 0f) return 0f;
        return Math.Clamp((clip.Z / clip.W + 1f) * 0.5f, 0f, 1f);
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

    private struct Label(Vector3 position, string text, float worldHeight, Color color, bool overlay)
    {
        public readonly Vector3 Position = position;
        public readonly string Text = text;
        public readonly float WorldHeight = worldHeight;
        public readonly Color Color = color;
        public readonly bool Overlay = overlay;
        public float Depth;
        public float WindowDepth;
    }
}
