using System.Numerics;
using Raylib_cs;

namespace Runway.Desktop.Render;

/// <summary>
/// Labels pinned to 3D points (gate values such as "+5" or "×3"), drawn as crisp 2D text after the 3D pass with a
/// dark outline and drop shadow, all three from the glyphs' distance fields in one pass. The pixel size follows perspective, so a label shrinks as it recedes; far labels
/// fade out with the fog. Positions are raylib space.
/// </summary>
/// <remarks>
/// A label is flat on the screen but keeps its point's depth: its glyphs are tested against the scene's depth buffer,
/// so whatever opaque geometry stands nearer (a hammer's handle, a pillar) hides the part of the label it covers.
/// Overlay labels (the passing "+N" numbers) are drawn last, over everything. Before anything is drawn,
/// <see cref="LabelLayout"/> moves a crowd's count and the numbers clear of the other labels on screen.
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
    private Label[] _labels = new Label[InitialCapacity];
    private int[] _order = new int[InitialCapacity];
    private LabelBox[] _boxes = new LabelBox[InitialCapacity];
    private int _count;
    private int _arranged;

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
    /// units; an <paramref name="overlay"/> label is never hidden by the scene; <paramref name="role"/> says how it
    /// makes room for the others on screen.
    /// </summary>
    public void Add(Vector3 position, string text, float worldHeight, Vector4 color, bool overlay = false,
        LabelRole role = LabelRole.Fixed)
    {
        if (_count == _labels.Length)
        {
            Array.Resize(ref _labels, _labels.Length * 2);
            Array.Resize(ref _order, _labels.Length);
            Array.Resize(ref _boxes, _labels.Length);
        }
        _labels[_count++] = new Label(position, text, worldHeight, ViewConversion.ToColor(color), overlay, role);
    }

    /// <summary>
    /// Projects, sizes and places every queued label for this camera and screen without drawing anything: the
    /// boxes of the labels in front of the eye and not faded out, far to near, each shown or left out by
    /// <see cref="LabelLayout"/>. Needs no window; <see cref="Flush"/> draws what this placed.
    /// </summary>
    public ReadOnlySpan<LabelBox> Arrange(Camera3D camera, ITextMeasure measure, int screenWidth, int screenHeight)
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
            label.Fade = 1f - Math.Clamp((label.Depth - FadeStart) / MathF.Max(FadeEnd - FadeStart, 1e-3f), 0f, 1f);
            if (label.Fade <= 0f) continue;
            label.WindowDepth = WindowDepth(label.Position, camera.Position, toClip);
            label.Size = Math.Clamp(label.WorldHeight * focal / label.Depth, MinPixelSize, MaxPixelSize);
            _order[visible++] = i;
        }
        SortFarToNear(visible);
        for (int k = 0; k < visible; k++)
        {
            ref readonly var label = ref _labels[_order[k]];
            var centre = Raylib.GetWorldToScreenEx(label.Position, camera, screenWidth, screenHeight);
            var extent = measure.Measure(label.Text, label.Size);
            _boxes[k] = new LabelBox(label.Text, Ink(centre - extent * 0.5f, extent, label.Size), label.Role);
        }
        LabelLayout.Place(_boxes.AsSpan(0, visible), screenWidth, screenHeight);
        _arranged = visible;
        return _boxes.AsSpan(0, visible);
    }

    /// <summary>Draws and clears every queued label; call after EndMode3D, before the depth buffer is cleared.</summary>
    public void Flush(Camera3D camera, FontCache fonts, int screenWidth, int screenHeight)
    {
        Arrange(camera, fonts, screenWidth, screenHeight);
        // Two passes: depth-tested labels first (glyphs only test, never write, so labels never hide each other),
        // then the overlay ones.
        Rlgl.DrawRenderBatchActive();
        fonts.BeginOutlined(Outline, Shadow, OutlinePerPixel, ShadowDropPerPixel);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        for (int k = 0; k < _arranged; k++)
        {
            ref readonly var label = ref _labels[_order[k]];
            if (label.Overlay || !_boxes[k].Shown) continue;
            // Every vertex of the label at its point's depth: 2D drawing otherwise sits on the far plane.
            Rlgl.PushMatrix();
            Rlgl.Translatef(0f, 0f, -label.WindowDepth);
            Rlgl.Scalef(1f, 1f, 0f);
            DrawLabel(in label, _boxes[k].Rect, fonts);
            Rlgl.PopMatrix();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        for (int k = 0; k < _arranged; k++)
            if (_labels[_order[k]].Overlay && _boxes[k].Shown) DrawLabel(in _labels[_order[k]], _boxes[k].Rect, fonts);
        fonts.EndOutlined();
        Clear();
    }

    /// <summary>Forgets every queued label without drawing.</summary>
    public void Clear()
    {
        Array.Clear(_labels, 0, _count);
        _count = 0;
        _arranged = 0;
    }

    /// <summary>The screen box a label's ink covers: its text, the outline ring round it and the shadow under it.</summary>
    public static Rectangle Ink(Vector2 textOrigin, Vector2 extent, float size)
    {
        float ring = Ring(size);
        float below = MathF.Max(ring, size * ShadowDropPerPixel);
        return new Rectangle(textOrigin.X - ring, textOrigin.Y - ring, extent.X + 2f * ring, extent.Y + ring + below);
    }

    private static float Ring(float size) => MathF.Max(1f, size * OutlinePerPixel);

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

    private static void DrawLabel(in Label label, Rectangle ink, FontCache fonts)
    {
        float ring = Ring(label.Size);
        fonts.DrawOutlined(label.Text, new Vector2(ink.X + ring, ink.Y + ring), label.Size, Faded(label.Color, label.Fade));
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

    private struct Label(Vector3 position, string text, float worldHeight, Color color, bool overlay, LabelRole role)
    {
        public readonly Vector3 Position = position;
        public readonly string Text = text;
        public readonly float WorldHeight = worldHeight;
        public readonly Color Color = color;
        public readonly bool Overlay = overlay;
        public readonly LabelRole Role = role;
        public float Depth;
        public float WindowDepth;
        public float Fade;
        public float Size;
    }
}
