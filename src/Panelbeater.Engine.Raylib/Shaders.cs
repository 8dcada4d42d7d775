namespace Panelbeater.Engine.Raylib;

/// <summary>The GLSL programs of the desktop renderer.</summary>
internal static class Shaders
{
    /// <summary>Maximum point lights the lit shader takes per frame.</summary>
    public const int MaxPointLights = 4;

    /// <summary>
    /// Lit surfaces, and their outline hulls: with <c>outlineWidth</c> above 0 each vertex is pushed
    /// outwards in screen space along its smoothed normal (kept in the tangent slot) by that many
    /// pixels; drawn with front faces culled that leaves a rim of the given width around the shape.
    /// </summary>
    public const string LitVertex = """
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

    /// <summary>
    /// Blinn-Phong with one directional light, an ambient term and a few point lights. The specular
    /// highlight grows with the smoothness: a painted panel (0.5) shines, a ground one (0.0) is matte.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        uniform vec4 baseColor;
        uniform float smoothness;
        uniform vec3 emission;
        uniform int unlit;
        uniform vec3 viewPos;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform int pointCount;
        uniform vec3 pointPos[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        uniform vec3 fogColor;
        uniform float fogDensity;
        out vec4 finalColor;

        vec3 shade(vec3 n, vec3 v, vec3 l, vec3 radiance, float shininess, float specular) {
            float ndl = max(dot(n, l), 0.0);
            vec3 h = normalize(l + v);
            float spec = ndl > 0.0 ? specular * pow(max(dot(n, h), 0.0), shininess) : 0.0;
            return radiance * (baseColor.rgb * ndl + vec3(spec));
        }

        void main() {
            if (unlit == 1) {
                finalColor = baseColor;
                return;
            }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 v = normalize(viewPos - fragPos);
            float s = clamp(smoothness, 0.0, 1.0);
            float shininess = mix(6.0, 180.0, s * s);
            float specular = s * 1.1;
            vec3 color = ambient * baseColor.rgb;
            color += shade(n, v, normalize(-lightDir), lightColor, shininess, specular);
            for (int i = 0; i < pointCount; i++) {
                vec3 d = pointPos[i] - fragPos;
                float dist = length(d);
                float att = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
                color += shade(n, v, d / max(dist, 1e-4), pointColor[i] * att * att, shininess, specular);
            }
            // A cheap environment sheen so that smooth paint reads as glossy even away from lights.
            float fresnel = pow(1.0 - max(dot(n, v), 0.0), 4.0);
            color += ambient * fresnel * s * 0.6;
            color += emission;
            float fog = 1.0 - exp(-fogDensity * length(viewPos - fragPos));
            color = mix(color, fogColor, clamp(fog, 0.0, 1.0));
            color = color / (1.0 + color * 0.12);
            finalColor = vec4(clamp(color, 0.0, 1.0), baseColor.a);
        }
        """;
}
