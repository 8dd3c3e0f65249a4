using System.Numerics;
using Raylib_cs;
using Runway.Desktop.Render;
using Runway.Engine;

namespace Runway.Desktop.Views;

/// <summary>
/// Draws the 3D part of a frame from engine components only: every mesh renderer, particle effect and world label
/// seen through the first camera, over a sky gradient with matching fog. Engine space is left-handed; the only way
/// into raylib's right-handed space is <see cref="ViewConversion"/>.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    // Fog distances for a far plane of at least this much; nearer far planes pull the fog in with them.
    private const float FogStart = 45f;
    private const float FogEnd = 150f;
    private const float FogStartShareOfEnd = 0.4f;

    // Seen from where nothing is set up yet: a view down the road from above, so the sky has a horizon.
    private const float FallbackFov = 60f;
    private static readonly Matrix4x4 FallbackView = Matrix4x4.CreateTranslation(0f, 5f, -10f);

    private readonly FontCache _fonts;
    private readonly PrimitiveMeshes _meshes = new();
    private readonly LeanMeshes _lean = new();
    private readonly LitShader _lit = new();
    private readonly LitShader _unlit;
    private readonly InstancedBatch _litBatch;
    private readonly InstancedBatch _unlitBatch;
    private readonly LitShader _balls = new(ImpostorShaderSource.Vertex(capsule: false), ImpostorShaderSource.Fragment(capsule: false));
    private readonly LitShader _limbs = new(ImpostorShaderSource.Vertex(capsule: true), ImpostorShaderSource.Fragment(capsule: true));
    private readonly CardBatch _ballBatch;
    private readonly CardBatch _limbBatch;
    private readonly SkyBackdrop _sky = new();
    private readonly BlobShadow _shadows = new();
    private readonly ParticleQuads _softParticles = new() { Round = true };
    private readonly ParticleQuads _confetti = new() { Round = false };
    private readonly WorldText _labels = new();
    private readonly LabelOccluders _occluders = new();
    private View _view;
    // Where this frame draws each node, between the last two game frames.
    private PoseBlend _poses = new();
    private bool _disposed;

    /// <summary>Creates the GPU resources; needs an open window. Labels are drawn with <paramref name="fonts"/>.</summary>
    public SceneRenderer(FontCache fonts)
    {
        _fonts = fonts;
        _unlit = CreateUnlit(_lit);
        _litBatch = new InstancedBatch(_lit);
        _unlitBatch = new InstancedBatch(_unlit);
        _ballBatch = new CardBatch(_balls);
        _limbBatch = new CardBatch(_limbs);
        _lit.FogColor = _sky.FogColor;
        _balls.FogColor = _sky.FogColor;
        _limbs.FogColor = _sky.FogColor;
        _unlit.FogColor = _sky.FogColor;
    }

    /// <summary>Draw calls of the last frame's shapes (lit and unlit).</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Shapes queued in the last frame, after culling.</summary>
    public int LastShapeCount { get; private set; }

    /// <summary>True when the last frame found a camera to look through.</summary>
    public bool HadCamera { get; private set; }

    /// <summary>Moves the eye of the drawn view (engine space) without touching the camera node: a host effect such as a shake.</summary>
    public Vector3 ViewOffset { get; set; }

    /// <summary>The frame's world labels: a host queues its own (the passing numbers) here before <see cref="Draw"/>.</summary>
    public WorldText Labels => _labels;

    /// <summary>Draws the sky and the scene collected in <paramref name="index"/>; call between BeginDrawing and the UI.</summary>
    public void Draw(SceneIndex index, int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        // The sky paints every colour pixel but no depth: without this clear, last frame's nearest surfaces would
        // keep hiding everything behind them once the camera moves.
        GlSwitches.ClearFrame(ViewConversion.ToColor(_sky.Horizon));
        var cam = index.Camera;
        HadCamera = cam != null;
        if (cam == null)
        {
            _sky.Draw(ViewConversion.ToCamera(FallbackView, FallbackFov), width, height);
            LastDrawCalls = 0;
            LastShapeCount = 0;
            return;
        }

        _poses = index.Poses;
        var eye = _poses.World(cam.Node);
        _view = View.Of(cam, eye, ViewOffset, width, height);
        var camera = ViewConversion.ToCamera(View.Eye(eye, ViewOffset), _view.Fov);
        Rlgl.SetClipPlanes(_view.Near, _view.Far);
        SetFog(_view.Far);
        Raylib.BeginMode3D(camera);
        LastShapeCount = QueueMeshes(index);
        // Solid shapes replace what is behind them: blending would only read the frame back for nothing.
        // Lit and unlit share programs, so each uploads its settings before its own draws.
        Rlgl.DisableColorBlend();
        _lit.Apply(camera.Position);
        _litBatch.DrawOpaque();
        _unlit.Apply(camera.Position);
        _unlitBatch.DrawOpaque();
        // A card's outline is worked out per pixel: its share of the pixel sets how many samples it covers.
        GlSwitches.SetAlphaToCoverage(true);
        Rlgl.DisableBackfaceCulling();
        _balls.Apply(camera.Position);
        _ballBatch.Flush();
        _limbs.Apply(camera.Position);
        _limbBatch.Flush();
        Rlgl.EnableBackfaceCulling();
        GlSwitches.SetAlphaToCoverage(false);
        Rlgl.EnableColorBlend();
        // Passes without hard edges (the sky gradient, soft shadows and dots, labels) skip multisampling: on software
        // GL every extra sample costs, and a soft edge looks the same without it. The sky fills in behind the solid
        // shapes rather than under them, so no pixel is painted twice.
        Raylib.EndMode3D();
        GlSwitches.SetMultisample(false);
        _sky.DrawBehind(camera, width, height);
        GlSwitches.SetMultisample(true);
        Raylib.BeginMode3D(camera);
        // Shadows lie on the road: after solid shapes, before see-through ones they would otherwise paint over.
        GlSwitches.SetMultisample(false);
        _shadows.Flush(camera.Position);
        GlSwitches.SetMultisample(true);
        _lit.Apply(camera.Position);
        _litBatch.DrawTranslucent();
        _unlit.Apply(camera.Position);
        _unlitBatch.DrawTranslucent();
        QueueParticles(index.Effects);
        GlSwitches.SetMultisample(false);
        _softParticles.Flush(camera);
        GlSwitches.SetMultisample(true);
        _confetti.Flush(camera);
        Raylib.EndMode3D();

        QueueLabels(index.Labels);
        GlSwitches.SetMultisample(false);
        _labels.Flush(camera, _fonts, width, height);
        Rlgl.DrawRenderBatchActive();
        GlSwitches.SetMultisample(true);
        LastDrawCalls = _litBatch.LastDrawCalls + _unlitBatch.LastDrawCalls + _ballBatch.LastDrawCalls + _limbBatch.LastDrawCalls;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _litBatch.Dispose();
        _unlitBatch.Dispose();
        _ballBatch.Dispose();
        _limbBatch.Dispose();
        _confetti.Dispose();
        _softParticles.Dispose();
        _shadows.Dispose();
        _unlit.Dispose();
        _balls.Dispose();
        _limbs.Dispose();
        _lit.Dispose();
        _lean.Dispose();
        _meshes.Dispose();
    }

    /// <summary>Where the fog (and with it the labels' fade) starts and ends for a far plane.</summary>
    public static (float Start, float End) FogRange(float far)
    {
        float end = MathF.Min(FogEnd, far);
        return (MathF.Min(FogStart, end * FogStartShareOfEnd), end);
    }

    private void SetFog(float far)
    {
        var (start, end) = FogRange(far);
        _lit.FogStart = _unlit.FogStart = _balls.FogStart = _limbs.FogStart = start;
        _lit.FogEnd = _unlit.FogEnd = _balls.FogEnd = _limbs.FogEnd = end;
        _shadows.FadeStart = _labels.FadeStart = start;
        _shadows.FadeEnd = _labels.FadeEnd = end;
    }

    // The same shader with the sun off and a white ambient: the shape shows its own colour, still fading into the fog.
    private static LitShader CreateUnlit(LitShader programs) => new(programs)
    {
        LightColor = Vector3.Zero,
        SkyAmbient = Vector3.One,
        GroundAmbient = Vector3.One,
        RimStrength = 0f,
        SpecularStrength = 0f,
        Wrap = 0f,
    };

    private static Vector4 ToVector(Engine.Color c) => new(c.r, c.g, c.b, c.a);
}
