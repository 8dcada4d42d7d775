namespace Panelbeater.Engine.Raylib;

/// <summary>
/// The GLSL programs of the desktop renderer, written out when a program is built. The lighting is
/// one piece of source shared by every lit program; what differs is fixed when the program is
/// built, because on a software renderer a branch or loop on a uniform costs as much when it is off:
/// the number of point lights is a constant of each program, and unlit surfaces get a program of
/// their own instead of a flag.
/// </summary>
internal static class Shaders
{
    /// <summary>The uniform arrays hold this many point lights whatever a program reads of them.</summary>
    public const int MaxPointLights = FrameLights.MaxPointLights;

    /// <summary>
    /// Every program's vertex stage but the vertex-lit one. With <c>outlineWidth</c> above 0 each
    /// vertex is pushed outwards in screen space along its smoothed normal (kept in the tangent
    /// slot) by that many pixels; drawn with front faces culled that leaves a rim of the given width
    /// around the shape.
    /// </summary>
    public const string SurfaceVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform float outlineWidth;
        uniform vec2 viewportSize;
        out vec3 fragPos;
        out vec3 fragNormal;
        void main() {
            fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec4 clip = mvp * vec4(vertexPosition, 1.0);
            if (outlineWidth > 0.0) {
                vec4 clipNormal = mvp * vec4(vertexTangent.xyz, 0.0);
                vec2 dir = clipNormal.xy;
                float len = length(dir);
                dir = len > 1e-6 ? dir / len : vec2(0.0);
                clip.xy += dir * outlineWidth * 2.0 / viewportSize * clip.w;
            }
            gl_Position = clip;
        }
        """;

    /// <summary>A flat colour: unlit surfaces and outline hulls.</summary>
    public const string FlatFragment = """
        #version 330
        uniform vec4 baseColor;
        out vec4 finalColor;
        void main() {
            finalColor = baseColor;
        }
        """;

    /// <summary>
    /// Smooths the edges of a finished picture. The brightness of the five pixels around each one
    /// gives the direction an edge runs in; the pixel is then replaced by the picture averaged a
    /// little way along that direction (never across it, which would blur), two taps near and two
    /// farther, keeping the wider average unless it strays outside the brightness found around the
    /// pixel. Stair steps so turn into gradients; flat areas pass through unchanged. A software
    /// renderer pays several times more for a filtered read than a plain one, so every read is a
    /// plain texel read: the edge's direction comes from the pixel and its four neighbours alone,
    /// and a tap takes the pixel it falls in along the edge and blends it with its neighbour
    /// across, thirteen reads a pixel in all.
    /// </summary>
    public const string EdgeFilterFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        ivec2 size;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        vec3 at(ivec2 p) { return texelFetch(texture0, clamp(p, ivec2(0), size - 1), 0).rgb; }
        // The picture at a point given in pixels: the pixel it falls in, blended with its
        // neighbour on the side the point leans to across the edge (along the edge the picture
        // changes slowly, so the nearest pixel does there).
        vec3 between(vec2 q, vec2 across) {
            ivec2 i = ivec2(floor(q));
            float lean = dot(q - (vec2(i) + 0.5), across);
            return mix(at(i), at(i + ivec2(across * sign(lean))), abs(lean));
        }
        void main() {
            size = textureSize(texture0, 0);
            ivec2 p = ivec2(fragTexCoord * vec2(size));
            vec3 c = at(p);
            float lc = luma(c);
            float ln = luma(at(p + ivec2(0, 1))), ls = luma(at(p + ivec2(0, -1)));
            float le = luma(at(p + ivec2(1, 0))), lw = luma(at(p + ivec2(-1, 0)));

            // The four corners of the pixel, each between the two neighbours that meet there.
            float cnw = 0.5 * (ln + lw), cne = 0.5 * (ln + le), csw = 0.5 * (ls + lw), cse = 0.5 * (ls + le);
            float lo = min(lc, min(min(ln, ls), min(le, lw)));
            float hi = max(lc, max(max(ln, ls), max(le, lw)));

            // At right angles to the brightness gradient, scaled so that its shorter side is about
            // a pixel, and at most eight pixels long.
            vec2 along = vec2((csw + cse) - (cnw + cne), (cnw + csw) - (cne + cse));
            float shortest = min(abs(along.x), abs(along.y)) + max(0.03125 * (cnw + cne + csw + cse), 0.0078125);
            along = clamp(along / shortest, vec2(-8.0), vec2(8.0));
            vec2 across = abs(along.x) >= abs(along.y) ? vec2(0.0, 1.0) : vec2(1.0, 0.0);

            vec2 q = vec2(p) + 0.5;
            vec3 near = 0.5 * (between(q - along / 6.0, across) + between(q + along / 6.0, across));
            vec3 wide = 0.5 * near + 0.25 * (between(q - along * 0.5, across) + between(q + along * 0.5, across));
            float lwide = luma(wide);
            vec3 smoothed = (lwide < lo || lwide > hi) ? near : wide;

            // Only where there is contrast enough to be an edge.
            finalColor = vec4(mix(c, smoothed, smoothstep(0.02, 0.06, hi - lo)), 1.0);
        }
        """;

    private const string LightingUniforms = """
        uniform vec4 baseColor;
        uniform float smoothness;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 pointPos[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        uniform vec3 fogColor;
        uniform float fogDensity;
        """;

    /// <summary>
    /// Blinn-Phong with one directional light, an ambient term and <c>POINT_LIGHTS</c> point lights,
    /// then fog. The specular highlight grows with the smoothness: a painted panel (0.5) shines, a
    /// ground one (0.0) is matte.
    /// </summary>
    private const string Lighting = """
        float shininessOf(float s) { return mix(6.0, 180.0, s * s); }

        float highlight(vec3 n, vec3 v, vec3 l, float ndl, float shininess, float specular) {
            vec3 h = normalize(l + v);
            return ndl > 0.0 ? specular * pow(max(dot(n, h), 0.0), shininess) : 0.0;
        }

        vec3 shade(vec3 n, vec3 v, vec3 l, vec3 radiance, float shininess, float specular) {
            float ndl = max(dot(n, l), 0.0);
            return radiance * (baseColor.rgb * ndl + vec3(highlight(n, v, l, ndl, shininess, specular)));
        }

        // The light of point light i at p after its fall-off, and the direction towards it.
        vec3 pointRadiance(int i, vec3 p, out vec3 l) {
            vec3 d = pointPos[i] - p;
            float dist = length(d);
            float att = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
            l = d / max(dist, 1e-4);
            return pointColor[i] * att * att;
        }

        // A cheap environment sheen so that smooth paint reads as glossy even away from lights.
        vec3 sheen(vec3 n, vec3 v, float s) {
            float fresnel = pow(1.0 - max(dot(n, v), 0.0), 4.0);
            return ambient * fresnel * s * 0.6;
        }

        float fogAt(vec3 p) { return clamp(1.0 - exp(-fogDensity * length(viewPos - p)), 0.0, 1.0); }

        vec3 surfaceLight(vec3 p, vec3 n, vec3 v) {
            float s = clamp(smoothness, 0.0, 1.0);
            float shininess = shininessOf(s);
            float specular = s * 1.1;
            vec3 color = ambient * baseColor.rgb;
            color += shade(n, v, normalize(-lightDir), lightColor, shininess, specular);
            for (int i = 0; i < POINT_LIGHTS; i++) {
                vec3 l;
                vec3 radiance = pointRadiance(i, p, l);
                color += shade(n, v, l, radiance, shininess, specular);
            }
            color += sheen(n, v, s) + emission;
            return mix(color, fogColor, fogAt(p));
        }

        vec3 toneMap(vec3 color) {
            color = color / (1.0 + color * 0.12);
            return clamp(color, 0.0, 1.0);
        }
        """;

    /// <summary>
    /// One program for every surface, the way a plain drawing loop would write it: the number of
    /// point lights and the unlit switch are uniforms read per pixel. The renderer does not use it;
    /// it is the reference the specialised programs are measured and checked against.
    /// </summary>
    public static string GeneralFragment => $$"""
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        {{LightingUniforms}}
        uniform int pointCount;
        uniform int unlit;
        out vec4 finalColor;
        #define POINT_LIGHTS pointCount
        {{Lighting}}
        void main() {
            if (unlit == 1) {
                finalColor = baseColor;
                return;
            }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 v = normalize(viewPos - fragPos);
            finalColor = vec4(toneMap(surfaceLight(fragPos, n, v)), baseColor.a);
        }
        """;

    /// <summary>Lit per pixel with exactly <paramref name="pointLights"/> point lights.</summary>
    public static string LitFragment(int pointLights) => $$"""
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        {{LightingUniforms}}
        out vec4 finalColor;
        #define POINT_LIGHTS {{CheckCount(pointLights)}}
        {{Lighting}}
        void main() {
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 v = normalize(viewPos - fragPos);
            finalColor = vec4(toneMap(surfaceLight(fragPos, n, v)), baseColor.a);
        }
        """;

    /// <summary>
    /// The vertex stage of static geometry with exactly <paramref name="pointLights"/> point lights:
    /// the whole lighting (ambient, the directional light, the point lights with their highlights,
    /// the sheen and the fog) is worked out at the vertices, which the merged meshes have close
    /// enough together for the pools of lamp light; the fragment stage only tone-maps.
    /// </summary>
    public static string StaticVertex(int pointLights) => $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        {{LightingUniforms}}
        out vec3 vertexLight;
        out float fogAmount;
        #define POINT_LIGHTS {{CheckCount(pointLights)}}
        {{Lighting}}
        void main() {
            vec3 p = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 v = normalize(viewPos - p);
            float s = clamp(smoothness, 0.0, 1.0);
            float shininess = shininessOf(s);
            float specular = s * 1.1;
            vec3 color = ambient * baseColor.rgb;
            color += shade(n, v, normalize(-lightDir), lightColor, shininess, specular);
            for (int i = 0; i < POINT_LIGHTS; i++) {
                vec3 l;
                vec3 radiance = pointRadiance(i, p, l);
                color += shade(n, v, l, radiance, shininess, specular);
            }
            vertexLight = color + sheen(n, v, s) + emission;
            fogAmount = fogAt(p);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The fragment stage of static geometry (see <see cref="StaticVertex"/>). Back faces are never drawn with it.</summary>
    public static string StaticFragment(int pointLights) => $$"""
        #version 330
        in vec3 vertexLight;
        in float fogAmount;
        {{LightingUniforms}}
        out vec4 finalColor;
        #define POINT_LIGHTS {{CheckCount(pointLights)}}
        {{Lighting}}
        void main() {
            finalColor = vec4(toneMap(mix(vertexLight, fogColor, fogAmount)), baseColor.a);
        }
        """;

    private static int CheckCount(int pointLights)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(pointLights);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(pointLights, MaxPointLights);
        return pointLights;
    }
}
