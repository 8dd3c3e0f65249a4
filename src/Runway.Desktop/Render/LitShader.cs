using System.Numerics;
using Raylib_cs;

namespace Runway.Desktop.Render;

/// <summary>
/// Directional light + hemisphere ambient + rim + distance fog, in a plain and an instanced variant that share the
/// same frame settings. Colours are linear 0..1 RGB; positions and directions are in raylib space.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    private readonly Material _plain;
    // One program of the same lighting over a vertex stage of its own, drawn by its own batch (see CardBatch).
    private readonly bool _single;
    private readonly Material _instanced;
    private readonly int[] _plainLocs;
    private readonly int[] _instancedLocs;
    private readonly bool _ownsPrograms;
    private bool _disposed;

    /// <summary>Direction the light travels (from the sun towards the scene).</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));
    public Vector3 LightColor { get; set; } = new(0.78f, 0.75f, 0.7f);
    public Vector3 SkyAmbient { get; set; } = new(0.3f, 0.33f, 0.42f);
    public Vector3 GroundAmbient { get; set; } = new(0.24f, 0.2f, 0.22f);
    public Vector3 FogColor { get; set; } = new(0.85f, 0.9f, 1f);
    /// <summary>Distance from the eye where fog begins.</summary>
    public float FogStart { get; set; } = 40f;
    /// <summary>Distance from the eye where everything is fog colour.</summary>
    public float FogEnd { get; set; } = 140f;
    /// <summary>How far light wraps past the terminator (0 = plain lambert).</summary>
    public float Wrap { get; set; } = 0.35f;
    public float RimStrength { get; set; } = 0.25f;
    public float SpecularStrength { get; set; } = 0.12f;

    /// <summary>Compiles both variants; needs an open window. Throws when the GPU rejects the shader.</summary>
    public LitShader()
        : this(LitShaderSource.PlainVertex, LitShaderSource.InstancedVertex, LitShaderSource.Fragment)
    {
    }

    private LitShader(string plainVertex, string instancedVertex, string fragment)
    {
        _plain = CreateMaterial(plainVertex, fragment, instanced: false);
        _instanced = CreateMaterial(instancedVertex, fragment, instanced: true);
        _plainLocs = UniformLocations(_plain.Shader);
        _instancedLocs = UniformLocations(_instanced.Shader);
        _ownsPrograms = true;
    }

    /// <summary>
    /// The same lighting over stages of another batch, such as <see cref="ImpostorShaderSource"/>'s: one program with
    /// no per-instance attribute, which that batch draws through <see cref="Program"/>.
    /// </summary>
    internal LitShader(string vertex, string fragment)
    {
        _plain = _instanced = CreateMaterial(vertex, fragment, instanced: false);
        _single = true;
        _plainLocs = _instancedLocs = UniformLocations(_plain.Shader);
        _ownsPrograms = true;
    }

    /// <summary>
    /// Settings of its own over the programs of <paramref name="programs"/>, so nothing more is compiled (software
    /// GL also compiles every program again for each new draw state). The programs hold one set of settings at a
    /// time: <see cref="Apply"/> before each batch drawn with this one.
    /// </summary>
    public LitShader(LitShader programs)
    {
        _plain = programs._plain;
        _single = programs._single;
        _instanced = programs._instanced;
        _plainLocs = programs._plainLocs;
        _instancedLocs = programs._instancedLocs;
    }

    /// <summary>Material for DrawMesh (one transform per call).</summary>
    public Material Plain => _plain;

    /// <summary>Material for DrawMeshInstanced; its model-matrix slot points at the instance attribute.</summary>
    public Material Instanced => _instanced;

    /// <summary>The program of a shader made for another batch's own draws.</summary>
    internal Shader Program => _single ? _plain.Shader : throw new InvalidOperationException("Only a single-program lit shader is drawn through its program.");

    /// <summary>Uploads light and fog settings and the eye position to both variants; call inside BeginMode3D before drawing with them.</summary>
    public void Apply(Vector3 cameraPosition)
    {
        Upload(_plain.Shader, _plainLocs, cameraPosition);
        if (!_single) Upload(_instanced.Shader, _instancedLocs, cameraPosition);
    }

    /// <summary>Draws one mesh with a raylib-space world matrix (row-vector convention) and an RGBA colour.</summary>
    public void Draw(Mesh mesh, Matrix4x4 world, Color color)
    {
        ThrowIfSingle();
        _plain.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Raylib.DrawMesh(mesh, _plain, ViewConversion.ToGpuLayout(world));
    }

    /// <summary>Draws <paramref name="count"/> copies of a mesh in one call; the transforms must already be in GPU layout.</summary>
    public void DrawInstanced(Mesh mesh, Matrix4x4[] gpuTransforms, int count, Color color)
    {
        ThrowIfSingle();
        if (count <= 0) return;
        _instanced.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Raylib.DrawMeshInstanced(mesh, _instanced, gpuTransforms, count);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!_ownsPrograms) return;
        Raylib.UnloadMaterial(_plain);
        if (!_single) Raylib.UnloadMaterial(_instanced);
    }

    private void ThrowIfSingle()
    {
        if (_single) throw new InvalidOperationException("This lit shader's vertex stage takes no mesh; its own batch draws it.");
    }

    private static Material CreateMaterial(string vertexSource, string fragmentSource, bool instanced)
    {
        var shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        // A failed compile silently falls back to raylib's default shader, whose id is the default one.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"Lit shader ({(instanced ? "instanced" : "plain")}) failed to compile; see the raylib log.");

        if (instanced)
        {
            int slot = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
            if (slot != LitShaderSource.InstanceTransformSlot)
                throw new InvalidOperationException($"instanceTransform bound at {slot}, expected {LitShaderSource.InstanceTransformSlot}.");
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = slot;
        }
        else
        {
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
        }

        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }

    private static readonly string[] FrameUniforms =
    [
        "lightDir", "lightColor", "skyAmbient", "groundAmbient", "viewPos", "fogColor",
        "fogStart", "fogEnd", "wrap", "rimStrength", "specStrength",
    ];

    private static int[] UniformLocations(Shader shader)
    {
        var locs = new int[FrameUniforms.Length];
        for (int i = 0; i < locs.Length; i++) locs[i] = Raylib.GetShaderLocation(shader, FrameUniforms[i]);
        return locs;
    }

    private void Upload(Shader shader, int[] locs, Vector3 eye)
    {
        int i = 0;
        SetVec3(shader, locs[i++], Vector3.Normalize(LightDirection));
        SetVec3(shader, locs[i++], LightColor);
        SetVec3(shader, locs[i++], SkyAmbient);
        SetVec3(shader, locs[i++], GroundAmbient);
        SetVec3(shader, locs[i++], eye);
        SetVec3(shader, locs[i++], FogColor);
        SetFloat(shader, locs[i++], FogStart);
        SetFloat(shader, locs[i++], FogEnd);
        SetFloat(shader, locs[i++], Wrap);
        SetFloat(shader, locs[i++], RimStrength);
        SetFloat(shader, locs[i], SpecularStrength);
    }

    private static void SetVec3(Shader shader, int loc, Vector3 value)
    {
        if (loc >= 0) Raylib.SetShaderValue(shader, loc, &value, ShaderUniformDataType.Vec3);
    }

    private static void SetFloat(Shader shader, int loc, float value)
    {
        if (loc >= 0) Raylib.SetShaderValue(shader, loc, &value, ShaderUniformDataType.Float);
    }
}
