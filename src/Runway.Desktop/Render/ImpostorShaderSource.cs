namespace Runway.Desktop.Render;

/// <summary>
/// GLSL 330 sources of balls and limbs drawn as cards facing the eye and ray-cast per pixel: software GL is bound by
/// triangles, and a card is two where a small round mesh takes dozens. A card's matrix is the shape's own, as for its
/// mesh; the vertex stage sizes the card to the shape's outline and hands the pixel stage the ray in the shape's
/// own space (the mesh's unit ball or capsule, its caps made round), where the hit, its normal and the outline's
/// cover of the pixel follow the shape at any scale and turn. The hit's depth is written, so shapes meet where their
/// meshes would. Lit by the lit shader's own code.
/// </summary>
internal static class ImpostorShaderSource
{
    private const string VertexBody = """
        uniform sampler2D cardData;
        uniform int cardBase;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform vec3 viewPos;
        out vec3 fragWorldPos;
        out vec3 localPos;
        out vec2 cardClipZW;
        flat out vec3 localEye;
        flat out float halfStraight;
        flat out mat3 normalMat;
        flat out vec4 colDiffuse;
        void main()
        {
            // Four corners per card, read by vertex number: the card's matrix rows and colour sit side by side.
            int card = cardBase + gl_VertexID / 4;
            int cornerIndex = gl_VertexID % 4;
            ivec2 at = ivec2(card % CARDS_PER_ROW * TEXELS_PER_CARD, card / CARDS_PER_ROW);
            mat4 m = transpose(mat4(texelFetch(cardData, at, 0), texelFetch(cardData, at + ivec2(1, 0), 0),
                texelFetch(cardData, at + ivec2(2, 0), 0), vec4(0.0, 0.0, 0.0, 1.0)));
            colDiffuse = texelFetch(cardData, at + ivec2(3, 0), 0);
            vec2 cornerAt = vec2(cornerIndex == 1 || cornerIndex == 2 ? 0.5 : -0.5, cornerIndex >= 2 ? 0.5 : -0.5);
            vec3 c = m[3].xyz;
            vec3 ax = m[0].xyz;
            vec3 ay = m[1].xyz;
            vec3 az = m[2].xyz;
            float width = max(length(ax), length(az));
        #if CAPSULE
            float aspect = max(length(ay) / width, 1.0);
        #else
            float aspect = 1.0;
        #endif
            mat4 toLocal = mat4(1.0, 0.0, 0.0, 0.0, 0.0, aspect, 0.0, 0.0, 0.0, 0.0, 1.0, 0.0, 0.0, 0.0, 0.0, 1.0) * inverse(m);
            localEye = (toLocal * vec4(viewPos, 1.0)).xyz;
            halfStraight = 0.5 * aspect - 0.5;
            normalMat = transpose(mat3(toLocal));
            vec3 toward = normalize(viewPos - c);
        #if CAPSULE
            float r = 0.5 * width;
            vec3 across = cross(normalize(ay), toward);
            if (dot(across, across) < 1e-6) across = cross(abs(toward.y) < 0.99 ? vec3(0.0, 1.0, 0.0) : vec3(1.0, 0.0, 0.0), toward);
            across = normalize(across);
            vec3 alongP = cross(toward, across);
            float hl = abs(dot(ay, alongP)) * (0.5 - 0.5 / aspect) + r;
            vec3 corner = across * (cornerAt.x * 2.0 * r * MARGIN) + alongP * (cornerAt.y * 2.0 * hl * MARGIN);
            float front = r;
        #else
            vec3 across = normalize(cross(abs(toward.y) < 0.99 ? vec3(0.0, 1.0, 0.0) : vec3(1.0, 0.0, 0.0), toward));
            vec3 up2 = cross(toward, across);
            // The ellipsoid's half extent along a direction: its three half axes projected and added in quadrature.
            float eu = 0.5 * length(vec3(dot(ax, across), dot(ay, across), dot(az, across)));
            float ev = 0.5 * length(vec3(dot(ax, up2), dot(ay, up2), dot(az, up2)));
            float front = 0.5 * length(vec3(dot(ax, toward), dot(ay, toward), dot(az, toward)));
            vec3 corner = across * (cornerAt.x * 2.0 * eu * MARGIN) + up2 * (cornerAt.y * 2.0 * ev * MARGIN);
        #endif
            vec3 world = c + toward * front + corner;
            fragWorldPos = world;
            localPos = (toLocal * vec4(world, 1.0)).xyz;
            gl_Position = matProjection * (matView * vec4(world, 1.0));
            cardClipZW = gl_Position.zw;
        }
        """;

    // The card reaches this far past the outline the eye sees from its centre, for the nearer end of a limb at a slant.
    private const string CardMargin = "1.06";

    /// <summary>The vertex stage of <see cref="CardBatch"/>'s draws of balls, or of limbs when <paramref name="capsule"/>.</summary>
    public static string Vertex(bool capsule) =>
        "#version 330\n#define CAPSULE " + (capsule ? "1" : "0") + "\n#define MARGIN " + CardMargin
        + $"\n#define CARDS_PER_ROW {CardBatch.CardsPerRow}\n#define TEXELS_PER_CARD {CardBatch.TexelsPerCard}\n" + VertexBody;

    private const string Inputs = """
        in vec3 localPos;
        in vec2 cardClipZW;
        flat in vec3 localEye;
        flat in float halfStraight;
        flat in mat3 normalMat;
        uniform mat4 matProjection;
        """;

    private const string Normal = """
        vec3 ro = localEye;
            vec3 rdRaw = localPos - localEye;
            float rdLen = length(rdRaw);
            vec3 rd = rdRaw / rdLen;
            float den = 1.0 - rd.y * rd.y;
            float s = den > 1e-6 ? (ro.y - rd.y * dot(rd, ro)) / den : 0.0;
            s = clamp(s, -halfStraight, halfStraight);
            vec3 core = vec3(0.0, s, 0.0);
            vec3 oc = core - ro;
            float dist = length(oc - rd * dot(oc, rd));
            float g = dist - 0.5;
            float coverage = clamp(-g / max(fwidth(g), 1e-5) + 0.5, 0.0, 1.0);
            if (coverage <= 0.0) discard;
            // First hit on the ball of the nearest core point, walked once more to the core point of that hit.
            vec3 o2 = ro - core;
            float b2 = dot(o2, rd);
            float t = -b2 - sqrt(max(b2 * b2 - dot(o2, o2) + 0.25, 0.0));
            vec3 hit = ro + rd * t;
        #if CAPSULE
            core = vec3(0.0, clamp(hit.y, -halfStraight, halfStraight), 0.0);
            o2 = ro - core;
            b2 = dot(o2, rd);
            t = -b2 - sqrt(max(b2 * b2 - dot(o2, o2) + 0.25, 0.0));
            hit = ro + rd * t;
        #endif
            vec3 nl = hit - vec3(0.0, clamp(hit.y, -halfStraight, halfStraight), 0.0);
            vec3 n = normalize(normalMat * nl);
            // The hit lies this far along the eye's ray to the card's point, and clip space is linear along a ray, so
            // its depth follows from the card's clip depth and the eye's (the projection's last column: the eye is
            // the view's origin) without a matrix product per pixel.
            float along = t / rdLen;
            vec3 worldHit = viewPos + (fragWorldPos - viewPos) * along;
            vec2 eyeClipZW = matProjection[3].zw;
            vec2 clip = eyeClipZW + (cardClipZW - eyeClipZW) * along;
            gl_FragDepth = clip.x / clip.y * 0.5 + 0.5;
        """;

    /// <summary>The pixel stage: the lit shader's with the normal, the outline and the depth of the cast shape.</summary>
    public static string Fragment(bool capsule)
    {
        string source = LitShaderSource.Fragment;
        source = Swap(source, "#version 330", "#version 330\n#define CAPSULE " + (capsule ? "1" : "0"));
        source = Swap(source, "in vec3 fragNormal;", Inputs);
        source = Swap(source, "vec3 n = normalize(fragNormal);", Normal);
        source = Swap(source, "if (!gl_FrontFacing) n = -n;", "");
        source = Swap(source, "vec3 eye = viewPos - fragWorldPos;", "vec3 eye = viewPos - worldHit;");
        return Swap(source, "colDiffuse.a);", "colDiffuse.a * coverage);");
    }

    // The lit shader's text is edited in place: a line it no longer has must fail loudly, not draw a different light.
    private static string Swap(string source, string line, string replacement) =>
        source.Contains(line, StringComparison.Ordinal)
            ? source.Replace(line, replacement, StringComparison.Ordinal)
            : throw new InvalidOperationException($"The lit shader no longer has \"{line}\", which the card shader replaces.");
}
