/*
 * Renders a scene object and its children into a texture by drawing them larger off screen and
 * averaging the result on the CPU. TryRender makes the shader and target through EnsureTarget,
 * draws each enabled renderer with a mesh the cache can supply, and hands the target to ReadBack,
 * which fills the picture. The shader, target and pixel buffer are kept between calls, and the
 * target is remade only when the size changes. Calls share these fields, so they must run one at a
 * time on the thread that owns the graphics context.
 */
using System.Numerics;
using Raylib_cs;
using EngineColor = Panelbeater.Engine.Color;
using EngineTexture = Panelbeater.Engine.Texture;
using RlMaterial = Raylib_cs.Material;
using Rl = Raylib_cs.Raylib;

namespace Panelbeater.Engine.Raylib;

/// <summary>
/// Draws a hierarchy into a picture through an off-screen target: at twice the picture's size, read
/// back and averaged down, so its edges are smooth without multisampling. The meshes are those of
/// the scene's cache, so a mesh drawn here is not uploaded again for the scene.
/// </summary>
internal sealed unsafe class PictureRenderer(GpuMeshCache meshes) : IPictureRenderer, IDisposable
{
    /// <summary>
    /// Samples along each side of a pixel: 2 gives four per pixel, so a 64x64 picture is drawn at
    /// 128x128. The target size, the sampling loops and the scale in ReadBack all follow it.
    /// </summary>
    private const int Supersample = 2;

    /// <summary>
    /// Reused to save an allocation per picture, and emptied again after drawing so that it keeps
    /// no scene components alive between calls.
    /// </summary>
    private readonly List<MeshRenderer> renderers = [];
    private Shader shader;
    private RlMaterial material;
    private int locBaseColor, locEmission, locUnlit, locViewPos;
    private RenderTexture2D target;
    private EngineColor[] pixels = [];

    public bool TryRender(SceneObject subject, PictureView view, EngineTexture picture)
    {
        ArgumentNullException.ThrowIfNull(subject);
        ArgumentNullException.ThrowIfNull(picture);
        // The window is checked first because EnsureTarget creates GPU resources, which need a
        // graphics context. On false the picture has not been touched.
        if (!Rl.IsWindowReady() || !EnsureTarget(picture.Width * Supersample, picture.Height * Supersample))
        {
            return false;
        }

        var width = target.Texture.Width;
        var height = target.Texture.Height;
        Rl.BeginTextureMode(target);
        Rl.ClearBackground(new Raylib_cs.Color(SceneRenderer.ToByte(view.Background.R), SceneRenderer.ToByte(view.Background.G), SceneRenderer.ToByte(view.Background.B), (byte)255));
        // This turns on depth testing and loads matrices of its own, which the next two calls
        // replace. They must therefore stay after it, and the camera given here does not decide
        // the view.
        Rl.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, view.FieldOfView, CameraProjection.Perspective));
        // System.Numerics matrices are laid out for row vectors and raylib's for column vectors,
        // hence the transposes here, for the view and for each mesh. Only what lies between 0.05
        // and 100 units in front of the eye is drawn.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(GlSpace.Perspective(view.FieldOfView, width / (float)height, 0.05f, 100f)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(GlSpace.Matrix(ViewMatrix(view.Eye, view.Target))));
        Rl.SetShaderValue(shader, locViewPos, GlSpace.Point(view.Eye), ShaderUniformDataType.Vec3);

        renderers.Clear();
        subject.GetComponentsInChildren(includeInactive: false, renderers);
        foreach (var r in renderers)
        {
            if (r.Enabled && r.Mesh is { } mesh && meshes.TryGet(mesh, out var gpu))
            {
                var m = r.SharedMaterial;
                // Without a material the renderer's own colour is used alone, lit and with no
                // emission.
                var color = m is null ? r.EffectiveColor : r.EffectiveColor * m.Tint;
                var emission = m?.Emission ?? EngineColor.Black;
                Rl.SetShaderValue(shader, locBaseColor, color.ToVector4(), ShaderUniformDataType.Vec4);
                Rl.SetShaderValue(shader, locEmission, new Vector3(emission.R, emission.G, emission.B), ShaderUniformDataType.Vec3);
                Rl.SetShaderValue(shader, locUnlit, m is { Unlit: true } ? 1 : 0, ShaderUniformDataType.Int);
                Rl.DrawMesh(gpu, material, Matrix4x4.Transpose(GlSpace.Matrix(r.Transform.LocalToWorldMatrix)));
            }
        }

        renderers.Clear();
        Rl.EndMode3D();
        Rl.EndTextureMode();
        ReadBack(picture, width, height);
        return true;
    }

    /// <summary>
    /// Frees only what this class made; the meshes stay with the cache. The ids are zeroed, so a
    /// second call does nothing and a later TryRender would create the resources again.
    /// </summary>
    public void Dispose()
    {
        if (target.Id != 0)
        {
            Rl.UnloadRenderTexture(target);
            target = default;
        }

        if (shader.Id != 0)
        {
            Rl.UnloadShader(shader);
            shader = default;
        }
    }

    /// <summary>The engine's view matrix of an eye looking at a point, Y up.</summary>
    private static Matrix4x4 ViewMatrix(Vector3 eye, Vector3 at)
    {
        // The eye and the point must differ, since a zero vector has no direction to normalize.
        var forward = Vector3.Normalize(at - eye);
        var right = Vector3.Cross(Vector3.UnitY, forward);
        // Looking straight up or down makes the cross product zero, so the X axis is taken
        // instead: forward (0, 1, 0) then gives right (1, 0, 0) and up (0, 0, -1).
        right = right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : Vector3.UnitX;
        var up = Vector3.Cross(forward, right);
        var pose = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            eye.X, eye.Y, eye.Z, 1f);
        // The pose places the eye in the world, and its inverse takes the world to the eye. With
        // the eye at (0, 0, -5) looking at the origin, the origin lands at z = 5.
        Matrix4x4.Invert(pose, out var view);
        return view;
    }

    /// <summary>
    /// Takes the enlarged size, not the picture's. The shader is built on the first call and kept,
    /// while the target is replaced whenever either side differs.
    /// </summary>
    private bool EnsureTarget(int width, int height)
    {
        if (shader.Id == 0)
        {
            shader = Rl.LoadShaderFromMemory(Shaders.SurfaceVertex, PictureFragment);
            material = Rl.LoadMaterialDefault();
            material.Shader = shader;
            locBaseColor = Rl.GetShaderLocation(shader, "baseColor");
            locEmission = Rl.GetShaderLocation(shader, "emission");
            locUnlit = Rl.GetShaderLocation(shader, "unlit");
            locViewPos = Rl.GetShaderLocation(shader, "viewPos");
        }

        if (target.Id != 0 && (target.Texture.Width != width || target.Texture.Height != height))
        {
            Rl.UnloadRenderTexture(target);
            target = default;
        }

        if (target.Id == 0)
        {
            target = Rl.LoadRenderTexture(width, height);
        }

        return target.Id != 0 && shader.Id != 0;
    }

    /// <summary>Reads the target back (it is stored bottom row first) and averages each square of samples into one pixel.</summary>
    private void ReadBack(EngineTexture picture, int width, int height)
    {
        var image = Rl.LoadImageFromTexture(target.Texture);
        try
        {
            // The offsets below assume four bytes a pixel, so with any other format the picture
            // keeps what it had.
            if (image.Data is null || image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                return;
            }

            var data = (byte*)image.Data;
            var w = picture.Width;
            var h = picture.Height;
            // Only the count matters: a 64x32 picture can reuse the buffer of a 32x64 one, as the
            // index is worked out from the current width.
            if (pixels.Length != w * h)
            {
                pixels = new EngineColor[w * h];
            }

            // Averages and brings bytes to 0..1 in one step: four samples of 255 add up to 1020,
            // and 1020 / (255 * 4) is 1.
            const float scale = 1f / (255f * Supersample * Supersample);
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    int r = 0, g = 0, b = 0;
                    for (var sy = 0; sy < Supersample; sy++)
                    {
                        // Flips the rows, as the picture's first row is the top one. With a target
                        // 4 rows high, y = 0 reads rows 3 and 2, and y = 1 reads rows 1 and 0.
                        var row = height - 1 - ((y * Supersample) + sy);
                        for (var sx = 0; sx < Supersample; sx++)
                        {
                            var p = data + ((((row * width) + (x * Supersample) + sx)) * 4);
                            r += p[0];
                            g += p[1];
                            b += p[2];
                        }
                    }

                    // Alpha is fixed at 1; the target's own alpha is not read.
                    pixels[(y * w) + x] = new EngineColor(r * scale, g * scale, b * scale, 1f);
                }
            }

            picture.SetPixels(pixels);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>A studio light: a warm key from above and in front on the left, a cool fill, an ambient floor and a soft highlight.</summary>
    private const string PictureFragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform int unlit;
        uniform vec3 viewPos;
        out vec4 finalColor;
        void main() {
            if (unlit == 1) {
                finalColor = vec4(baseColor.rgb, 1.0);
                return;
            }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 key = normalize(vec3(-0.45, 0.8, -0.4));
            vec3 fill = normalize(vec3(0.7, 0.3, -0.2));
            vec3 v = normalize(viewPos - fragPos);
            float spec = pow(max(dot(n, normalize(key + v)), 0.0), 40.0) * 0.35;
            vec3 light = vec3(0.32, 0.33, 0.36) + vec3(1.0, 0.97, 0.9) * max(dot(n, key), 0.0) * 0.8 + vec3(0.6, 0.7, 0.85) * max(dot(n, fill), 0.0) * 0.3;
            vec3 color = baseColor.rgb * light + vec3(spec) + emission;
            finalColor = vec4(clamp(color, 0.0, 1.0), 1.0);
        }
        """;
}
