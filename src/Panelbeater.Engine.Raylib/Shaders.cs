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
    /// Smooths the edges of a finished picture: where the brightness changes sharply between
    /// neighbouring pixels, the pixel is blended with the picture read a little way along the edge
    /// (never across it), which turns stair steps into a gradient. Flat areas pass through as they
    /// are. The taps between pixels read the bilinear average of four at once.
    /// </summary>
    public const string EdgeFilterFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texelSize;
        out vec4 finalColor;
        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main() {
            vec2 uv = fragTexCoord;
            vec3 centre = texture(texture0, uv).rgb;
            float lc = luma(centre);
            float lnw = luma(texture(texture0, uv + vec2(-0.5, -0.5) * texelSize).rgb);
            float lne = luma(texture(texture0, uv + vec2(0.5, -0.5) * texelSize).rgb);
            float lsw = luma(texture(texture0, uv + vec2(-0.5, 0.5) * texelSize).rgb);
            float lse = luma(texture(texture0, uv + vec2(0.5, 0.5) * texelSize).rgb);
            float lo = min(lc, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lc, max(max(lnw, lne), max(lsw, lse)));

            // The brightness gradient across the four corners; the edge runs at right angles to it.
            vec2 along = vec2((lsw + lse) - (lnw + lne), (lnw + lsw) - (lne + lse));
            float shortest = min(abs(along.x), abs(along.y)) + max(0.03 * (lnw + lne + lsw + lse), 0.002);
            along = clamp(along / shortest, vec2(-6.0), vec2(6.0)) * texelSize;

            vec3 near = 0.5 * (texture(texture0, uv - along / 6.0).rgb + texture(texture0, uv + along / 6.0).rgb);
            vec3 far = 0.5 * near + 0.25 * (texture(texture0, uv - along * 0.5).rgb + texture(texture0, uv + along * 0.5).rgb);
            float lf = luma(far);
            vec3 smoothed = (lf < lo || lf > hi) ? near : far;

            // Only where the contrast says there is an edge; a faint one is left alone.
            float edge = smoothstep(0.04, 0.12, hi - lo);
            finalColor = vec4(mix(centre, smoothed, edge), 1.0);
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
        vec3 shade(vec3 n, vec3 v, vec3 l, vec3 radiance, float shininess, float specular) {
            float ndl = max(dot(n, l), 0.0);
            vec3 h = normalize(l + v);
            float spec = ndl > 0.0 ? specular * pow(max(dot(n, h), 0.0), shininess) : 0.0;
            return radiance * (baseColor.rgb * ndl + vec3(spec));
        }

        vec3 surfaceLight(vec3 p, vec3 n, vec3 v) {
            float s = clamp(smoothness, 0.0, 1.0);
            float shininess = mix(6.0, 180.0, s * s);
            float specular = s * 1.1;
            vec3 color = ambient * baseColor.rgb;
            color += shade(n, v, normalize(-lightDir), lightColor, shininess, specular);
            for (int i = 0; i < POINT_LIGHTS; i++) {
                vec3 d = pointPos[i] - p;
                float dist = length(d);
                float att = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
                color += shade(n, v, d / max(dist, 1e-4), pointColor[i] * att * att, shininess, specular);
            }
            // A cheap environment sheen so that smooth paint reads as glossy even away from lights.
            float fresnel = pow(1.0 - max(dot(n, v), 0.0), 4.0);
            color += ambient * fresnel * s * 0.6;
            color += emission;
            float fog = 1.0 - exp(-fogDensity * length(viewPos - p));
            return mix(color, fogColor, clamp(fog, 0.0, 1.0));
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
    /// Lit at the vertices with exactly <paramref name="pointLights"/> point lights, for geometry
    /// that is finely divided where the light changes (the merged static geometry): the pixels only
    /// blend the colours of their triangle's corners. Back faces are never drawn with it.
    /// </summary>
    public static string VertexLitVertex(int pointLights) => $$"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        {{LightingUniforms}}
        out vec3 litColor;
        #define POINT_LIGHTS {{CheckCount(pointLights)}}
        {{Lighting}}
        void main() {
            vec3 p = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            litColor = surfaceLight(p, n, normalize(viewPos - p));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public static string VertexLitFragment => $$"""
        #version 330
        in vec3 litColor;
        uniform vec4 baseColor;
        out vec4 finalColor;
        {{ToneMapOnly}}
        void main() {
            finalColor = vec4(toneMap(litColor), baseColor.a);
        }
        """;

    private static string ToneMapOnly => Lighting[Lighting.IndexOf("vec3 toneMap", StringComparison.Ordinal)..];

    private static int CheckCount(int pointLights)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(pointLights);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(pointLights, MaxPointLights);
        return pointLights;
    }
}
