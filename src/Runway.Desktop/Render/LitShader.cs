using System.Numerics;
using Raylib_cs;

namespace Runway.Desktop.Render;

/// <summary>
/// Directional light + hemisphere ambient + rim + distance fog over one program, whose batch (meshes or cards) draws
/// through <see cref="Program"/>. Colours are linear 0..1 RGB; positions and directions are in raylib space.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
    private readonly Shader _program;
    private readonly int[] _locs;
    private readonly bool _ownsProgram;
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

    /// <summary>The lighting of meshes drawn by <see cref="InstancedBatch"/>; needs an open window. Throws when the GPU rejects the shader.</summary>
    public LitShader()
        : this(LitShaderSource.Vertex, LitShaderSource.Fragment)
    {
        RequireSlot("instanceTransform", LitShaderSource.InstanceTransformSlot);
        RequireSlot("instanceColor", LitShaderSource.InstanceColorSlot);
    }

    /// <summary>The same lighting over the stages of another batch, such as <see cref="ImpostorShaderSource"/>'s.</summary>
    internal LitShader(string vertex, string fragment)
    {
        _program = Raylib.LoadShaderFromMemory(vertex, fragment);
        // A failed compile silently falls back to raylib's default shader, whose id is the default one.
        if (!Raylib.IsShaderValid(_program) || _program.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("Lit shader failed to compile; see the raylib log.");
        _locs = UniformLocations(_program);
        _ownsProgram = true;
    }

    /// <summary>
    /// Settings of its own over the program of <paramref name="programs"/>, so nothing more is compiled (software
    /// GL also compiles every program again for each new draw state). The program holds one set of settings at a
    /// time: <see cref="Apply"/> before each batch drawn with this one.
    /// </summary>
    public LitShader(LitShader programs)
    {
        _program = programs._program;
        _locs = programs._locs;
    }

    /// <summary>The program the batch drawing with these settings binds.</summary>
    internal Shader Program => _program;

    /// <summary>Uploads light and fog settings and the eye position to the program; call inside BeginMode3D before drawing with it.</summary>
    public void Apply(Vector3 cameraPosition) => Upload(_program, _locs, cameraPosition);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_ownsProgram) Raylib.UnloadShader(_program);
    }

    // The batch points each instance attribute at a fixed slot, so the linker must have put it there.
    private void RequireSlot(string attribute, int expected)
    {
        int slot = Raylib.GetShaderLocationAttrib(_program, attribute);
        if (slot != expected) throw new InvalidOperationException($"{attribute} bound at {slot}, expected {expected}.");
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
