using System.Numerics;
using Raylib_cs;

namespace Runway.Desktop.Render;

/// <summary>
/// Draws text from a distance-field atlas (<see cref="DistanceField"/>): the fill, an outline ring and a drop shadow
/// worked out per pixel in one pass from the field, each edge a screen pixel wide at any size. The three layers are
/// laid over each other inside the shader and only then faded by the vertex colour's alpha, so a fading label
/// grows see-through in its own colours instead of its fill turning dark over its outline.
/// </summary>
public sealed unsafe class TextShader : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 outlineColor;
        uniform vec4 shadowColor;
        uniform float outlineEdge;
        uniform vec2 shadowShift;
        out vec4 finalColor;

        // Coverage of the shape whose outline is where the field holds 'edge', over one screen pixel.
        float cover(float d, float edge, float width) { return smoothstep(edge - width, edge + width, d); }

        void main()
        {
            float d = texture(texture0, fragTexCoord).a;
            float soft = max(0.5 * fwidth(d), 0.002);
            float fill = cover(d, 0.5, soft);
            float ring = cover(d, outlineEdge, soft) * outlineColor.a;
            float shadow = cover(texture(texture0, fragTexCoord - shadowShift).a, 0.5, soft) * shadowColor.a;
            // Ring over shadow, then the fill over both; colours kept unpremultiplied for ordinary blending.
            float under = ring + shadow * (1.0 - ring);
            vec3 underRgb = (outlineColor.rgb * ring + shadowColor.rgb * shadow * (1.0 - ring)) / max(under, 1e-4);
            float alpha = fill + under * (1.0 - fill);
            vec3 rgb = (fragColor.rgb * fill + underRgb * under * (1.0 - fill)) / max(alpha, 1e-4);
            finalColor = vec4(rgb, alpha * fragColor.a) * colDiffuse;
        }
        """;

    private readonly Shader _program;
    private readonly int _outlineColor, _shadowColor, _outlineEdge, _shadowShift;
    private Style _style;
    private bool _active;
    private bool _uploaded;

    /// <summary>Compiles the program; needs an open window. Throws when the GPU rejects it.</summary>
    public TextShader()
    {
        _program = Raylib.LoadShaderFromMemory(null, Fragment);
        if (!Raylib.IsShaderValid(_program) || _program.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("Text shader failed to compile; see the raylib log.");
        _outlineColor = Raylib.GetShaderLocation(_program, "outlineColor");
        _shadowColor = Raylib.GetShaderLocation(_program, "shadowColor");
        _outlineEdge = Raylib.GetShaderLocation(_program, "outlineEdge");
        _shadowShift = Raylib.GetShaderLocation(_program, "shadowShift");
    }

    /// <summary>
    /// Draws the following text in <paramref name="style"/> until <see cref="End"/>; a change of style or a start
    /// ends the batch drawn so far, so text of one style is drawn together.
    /// </summary>
    public void Begin(in Style style)
    {
        if (_active && style == _style) return;
        // Switching to the program ends raylib's batch by itself; a new style on the same program must end it here.
        if (_active) Rlgl.DrawRenderBatchActive();
        else Raylib.BeginShaderMode(_program);
        _active = true;
        if (_uploaded && style == _style) return;
        _uploaded = true;
        _style = style;
        var outline = style.Outline;
        var shadow = style.Shadow;
        float edge = style.OutlineEdge;
        var shift = style.ShadowShift;
        Raylib.SetShaderValue(_program, _outlineColor, &outline, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_program, _shadowColor, &shadow, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_program, _outlineEdge, &edge, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_program, _shadowShift, &shift, ShaderUniformDataType.Vec2);
    }

    /// <summary>Goes back to raylib's own shader for whatever is drawn next.</summary>
    public void End()
    {
        if (!_active) return;
        _active = false;
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(_program);

    /// <summary>
    /// How text is drawn: outline and shadow colours as 0..1 RGBA (alpha 0 leaves the layer out), the field value of
    /// the ring's outer edge, and the shadow's offset in texture coordinates.
    /// </summary>
    public readonly record struct Style(Vector4 Outline, Vector4 Shadow, float OutlineEdge, Vector2 ShadowShift)
    {
        /// <summary>Fill only.</summary>
        public static Style Plain => new(default, default, 0.5f, Vector2.Zero);
    }
}
