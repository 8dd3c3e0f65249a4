namespace Runway.Desktop.Render;

/// <summary>GLSL 330 sources of the lit shader. Every shape brings its colour from its vertex stage, so the cards' stages share the pixel stage.</summary>
internal static class LitShaderSource
{
    /// <summary>Attribute slot of the per-instance matrix (uses four slots). Kept clear of raylib's own mesh attributes
    /// (0..8): the slots are set inside each mesh's vertex array, so if the linker picked a slot a mesh already uses,
    /// that mesh would stay broken for every later draw.</summary>
    public const int InstanceTransformSlot = 10;

    /// <summary>Attribute slot of the per-instance colour, just after the matrix.</summary>
    public const int InstanceColorSlot = 14;

    /// <summary>The vertex stage of meshes: each instance brings its matrix and its colour.</summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        layout(location = 10) in mat4 instanceTransform;
        layout(location = 14) in vec4 instanceColor;
        uniform mat4 mvp;
        out vec3 fragWorldPos;
        out vec3 fragNormal;
        flat out vec4 colDiffuse;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragWorldPos = world.xyz;
            // For rotate-and-scale matrices the inverse-transpose equals M·S⁻², and S² is each column's squared length;
            // this avoids a per-vertex matrix inverse, which software rasterisers feel.
            mat3 m = mat3(instanceTransform);
            vec3 inverseScale2 = 1.0 / vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            fragNormal = m * (vertexNormal * inverseScale2);
            colDiffuse = instanceColor;
            gl_Position = mvp * world;
        }
        """;

    // Wrapped lambert plus a sky/ground hemisphere ambient keeps the shadow side colourful instead of black;
    // a soft rim and a faint highlight give the toy-like sheen; fog fades into the horizon colour.
    // Written for a software rasteriser, which runs it for every sample of every pixel: one inverse square root
    // serves both the eye direction and the fog distance, powers are products, and the sheen terms are skipped
    // where their strength is zero (the unlit variant). lightDir arrives normalised.
    public const string Fragment = """
        #version 330
        in vec3 fragWorldPos;
        in vec3 fragNormal;
        flat in vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        uniform float wrap;
        uniform float rimStrength;
        uniform float specStrength;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toLight = -lightDir;
            vec3 eye = viewPos - fragWorldPos;
            float inverseDistance = inversesqrt(dot(eye, eye));
            vec3 toEye = eye * inverseDistance;
            float diffuse = max((dot(n, toLight) + wrap) / (1.0 + wrap), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 lit = colDiffuse.rgb * (ambient + lightColor * diffuse);
            if (specStrength > 0.0)
            {
                float h = max(dot(n, normalize(toLight + toEye)), 0.0);
                h *= h; h *= h; h *= h; h *= h; h *= h;
                lit += lightColor * (h * specStrength);
            }
            if (rimStrength > 0.0)
            {
                float r = 1.0 - max(dot(n, toEye), 0.0);
                lit += skyAmbient * (r * r * r * rimStrength);
            }
            float fog = clamp((1.0 / inverseDistance - fogStart) / max(fogEnd - fogStart, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), colDiffuse.a);
        }
        """;
}
