using System.Numerics;
using Raylib_cs;
using EngineColor = Panelbeater.Engine.Color;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using Rl = Raylib_cs.Raylib;

namespace Panelbeater.Engine.Raylib;

/// <summary>
/// Draws a world's 3D scene through its main camera: lit meshes in their effective colour and
/// smoothness, outline hulls for the visible highlighters, and particles as camera-facing quads.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly GpuMeshCache meshes = new();
    private readonly Shader shader;
    private readonly RlMaterial material;
    private readonly Texture2D particleTexture;
    private readonly List<Renderer> outlineRenderers = [];
    private readonly List<MeshRenderer> transparent = [];
    private readonly Comparison<MeshRenderer> farthestFirst;
    private Vector3 sortCameraPosition;
    private readonly Light?[] nearestPoints = new Light?[Shaders.MaxPointLights];
    private readonly Vector3[] pointPositions = new Vector3[Shaders.MaxPointLights];
    private readonly Vector3[] pointColors = new Vector3[Shaders.MaxPointLights];
    private readonly float[] pointRanges = new float[Shaders.MaxPointLights];
    private readonly int locBaseColor, locSmoothness, locEmission, locUnlit, locOutline, locViewport, locViewPos,
        locLightDir, locLightColor, locAmbient, locPointCount, locPointPos, locPointColor, locPointRange, locFogColor, locFogDensity;

    public SceneRenderer()
    {
        farthestFirst = (a, b) =>
            Vector3.DistanceSquared(b.Transform.Position, sortCameraPosition).CompareTo(Vector3.DistanceSquared(a.Transform.Position, sortCameraPosition));
        shader = Rl.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        material = Rl.LoadMaterialDefault();
        material.Shader = shader;
        int L(string name) => Rl.GetShaderLocation(shader, name);
        locBaseColor = L("baseColor");
        locSmoothness = L("smoothness");
        locEmission = L("emission");
        locUnlit = L("unlit");
        locOutline = L("outlineWidth");
        locViewport = L("viewportSize");
        locViewPos = L("viewPos");
        locLightDir = L("lightDir");
        locLightColor = L("lightColor");
        locAmbient = L("ambient");
        locPointCount = L("pointCount");
        locPointPos = L("pointPos");
        locPointColor = L("pointColor");
        locPointRange = L("pointRange");
        locFogColor = L("fogColor");
        locFogDensity = L("fogDensity");

        var soft = Rl.GenImageGradientRadial(32, 32, 0f, new RlColor(255, 255, 255, 255), new RlColor(255, 255, 255, 0));
        particleTexture = Rl.LoadTextureFromImage(soft);
        Rl.UnloadImage(soft);
    }

    /// <summary>Meshes uploaded so far (for the frame benchmark and tests).</summary>
    public int UploadedMeshCount => meshes.Count;

    /// <summary>The uploaded meshes, shared with the off-screen pictures.</summary>
    internal GpuMeshCache Meshes => meshes;

    /// <summary>Draws the scene; false when the world has no main camera (nothing is drawn but the background).</summary>
    public bool Draw(World world, int width, int height)
    {
        var camera = Camera.MainOf(world);
        if (camera is null)
        {
            Rl.ClearBackground(new RlColor(0, 0, 0, 255));
            return false;
        }

        Rl.ClearBackground(ToRl(camera.BackgroundColor));
        var view = GlSpace.Matrix(camera.ViewMatrix);
        var aspect = height > 0 ? width / (float)height : 1f;
        var projection = GlSpace.Perspective(camera.FieldOfView, aspect, camera.NearClipPlane, camera.FarClipPlane);
        var cameraPosition = camera.Transform.Position;

        Rl.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));

        SetFrameUniforms(world, cameraPosition, camera.BackgroundColor, width, height);
        DrawOpaque(world);
        DrawOutlines(world);
        DrawTransparent(cameraPosition);
        DrawParticles(world, camera);
        Rl.EndMode3D();
        return true;
    }

    public void Dispose()
    {
        meshes.Dispose();
        Rl.UnloadTexture(particleTexture);
        Rl.UnloadShader(shader);
    }

    private void SetFrameUniforms(World world, Vector3 cameraPosition, EngineColor background, int width, int height)
    {
        Rl.SetShaderValue(shader, locViewPos, GlSpace.Point(cameraPosition), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, locViewport, new Vector2(width, height), ShaderUniformDataType.Vec2);

        var ambient = Light.AmbientOf(world);
        Rl.SetShaderValue(shader, locAmbient, new Vector3(ambient.R, ambient.G, ambient.B), ShaderUniformDataType.Vec3);

        Light? sun = null;
        var lights = world.Registry<Light>().Items;
        Array.Clear(nearestPoints);
        var pointCount = 0;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Kind == LightKind.Directional)
            {
                sun ??= light;
            }
            else if (light.Kind == LightKind.Point)
            {
                pointCount = InsertNearest(light, cameraPosition, pointCount);
            }
        }

        if (sun is not null)
        {
            var r = sun.Radiance;
            Rl.SetShaderValue(shader, locLightDir, GlSpace.Point(Vector3.Normalize(sun.Direction)), ShaderUniformDataType.Vec3);
            Rl.SetShaderValue(shader, locLightColor, new Vector3(r.R, r.G, r.B), ShaderUniformDataType.Vec3);
        }
        else
        {
            Rl.SetShaderValue(shader, locLightDir, -Vector3.UnitY, ShaderUniformDataType.Vec3);
            Rl.SetShaderValue(shader, locLightColor, Vector3.Zero, ShaderUniformDataType.Vec3);
        }

        for (var i = 0; i < pointCount; i++)
        {
            var p = nearestPoints[i]!;
            var r = p.Radiance;
            pointPositions[i] = GlSpace.Point(p.Position);
            pointColors[i] = new Vector3(r.R, r.G, r.B);
            pointRanges[i] = Math.Max(0.01f, p.Range);
        }

        Rl.SetShaderValue(shader, locPointCount, pointCount, ShaderUniformDataType.Int);
        Rl.SetShaderValueV(shader, locPointPos, pointPositions, ShaderUniformDataType.Vec3, Shaders.MaxPointLights);
        Rl.SetShaderValueV(shader, locPointColor, pointColors, ShaderUniformDataType.Vec3, Shaders.MaxPointLights);
        Rl.SetShaderValueV(shader, locPointRange, pointRanges, ShaderUniformDataType.Float, Shaders.MaxPointLights);
        Rl.SetShaderValue(shader, locFogColor, new Vector3(background.R, background.G, background.B), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, locFogDensity, 0.01f, ShaderUniformDataType.Float);
        Rl.SetShaderValue(shader, locOutline, 0f, ShaderUniformDataType.Float);
        Rl.SetShaderValue(shader, locUnlit, 0, ShaderUniformDataType.Int);
    }

    /// <summary>Keeps the point lights nearest the camera, nearest first.</summary>
    private int InsertNearest(Light light, Vector3 cameraPosition, int count)
    {
        var d = Vector3.DistanceSquared(light.Position, cameraPosition);
        var at = count;
        while (at > 0 && Vector3.DistanceSquared(nearestPoints[at - 1]!.Position, cameraPosition) > d)
        {
            at--;
        }

        if (at >= nearestPoints.Length)
        {
            return count;
        }

        for (var i = Math.Min(count, nearestPoints.Length - 1); i > at; i--)
        {
            nearestPoints[i] = nearestPoints[i - 1];
        }

        nearestPoints[at] = light;
        return Math.Min(count + 1, nearestPoints.Length);
    }

    private void DrawOpaque(World world)
    {
        transparent.Clear();
        var renderers = world.Registry<Renderer>().Items;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer { Mesh: { } mesh } mr)
            {
                continue;
            }

            var color = DrawnColor(mr);
            if (color.A < 0.999f)
            {
                transparent.Add(mr);
                continue;
            }

            DrawMesh(mr, mesh, color);
        }

    }

    private void DrawTransparent(Vector3 cameraPosition)
    {
        if (transparent.Count == 0)
        {
            return;
        }

        // Far to near; the comparison is made once and reads the camera position of this frame.
        sortCameraPosition = cameraPosition;
        transparent.Sort(farthestFirst);

        Rl.BeginBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        foreach (var mr in transparent)
        {
            DrawMesh(mr, mr.Mesh!, DrawnColor(mr));
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rl.EndBlendMode();
    }

    private static EngineColor DrawnColor(Renderer r) => r.SharedMaterial is { } m ? r.EffectiveColor * m.Tint : r.EffectiveColor;

    private void DrawMesh(MeshRenderer mr, Engine.Mesh mesh, EngineColor color)
    {
        if (!meshes.TryGet(mesh, out var gpu))
        {
            return;
        }

        var m = mr.SharedMaterial;
        var emission = m?.Emission ?? EngineColor.Black;
        Rl.SetShaderValue(shader, locBaseColor, color.ToVector4(), ShaderUniformDataType.Vec4);
        Rl.SetShaderValue(shader, locSmoothness, mr.EffectiveSmoothness, ShaderUniformDataType.Float);
        Rl.SetShaderValue(shader, locEmission, new Vector3(emission.R, emission.G, emission.B), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, locUnlit, m is { Unlit: true } ? 1 : 0, ShaderUniformDataType.Int);
        Rl.DrawMesh(gpu, material, Matrix4x4.Transpose(GlSpace.Matrix(mr.Transform.LocalToWorldMatrix)));
    }

    private void DrawOutlines(World world)
    {
        var outlines = world.Registry<OutlineHighlighter>().Items;
        var any = false;
        for (var i = 0; i < outlines.Count; i++)
        {
            var outline = outlines[i];
            if (!outline.IsVisible)
            {
                continue;
            }

            if (!any)
            {
                any = true;
                Rlgl.DrawRenderBatchActive();
                Rlgl.SetCullFace(0);
                Rl.SetShaderValue(shader, locUnlit, 1, ShaderUniformDataType.Int);
            }

            outlineRenderers.Clear();
            outline.GetRenderers(outlineRenderers);
            var c = outline.OutlineColor;
            Rl.SetShaderValue(shader, locBaseColor, new Vector4(c.R, c.G, c.B, 1f), ShaderUniformDataType.Vec4);
            Rl.SetShaderValue(shader, locOutline, outline.OutlineWidth, ShaderUniformDataType.Float);
            foreach (var r in outlineRenderers)
            {
                if (r is MeshRenderer { Mesh: { } mesh } mr && meshes.TryGet(mesh, out var gpu))
                {
                    Rl.DrawMesh(gpu, material, Matrix4x4.Transpose(GlSpace.Matrix(mr.Transform.LocalToWorldMatrix)));
                }
            }
        }

        if (any)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(1);
            Rl.SetShaderValue(shader, locOutline, 0f, ShaderUniformDataType.Float);
            Rl.SetShaderValue(shader, locUnlit, 0, ShaderUniformDataType.Int);
        }
    }

    private void DrawParticles(World world, Camera camera)
    {
        var systems = world.Registry<ParticleSystem>().Items;
        var right = GlSpace.Point(camera.Transform.Right);
        var up = GlSpace.Point(camera.Transform.Up);
        var began = false;
        for (var s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            var particles = system.Particles;
            if (particles.Length == 0)
            {
                continue;
            }

            if (!began)
            {
                began = true;
                Rlgl.DrawRenderBatchActive();
                Rl.BeginBlendMode(BlendMode.Alpha);
                Rlgl.DisableDepthMask();
                Rlgl.DisableBackfaceCulling();
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.SetTexture(particleTexture.Id);
            }

            var toWorld = system.SimulationToWorld;
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var centre = GlSpace.Point(Vector3.Transform(p.Position, toWorld));
                var half = p.Size * 0.5f;
                var r = right * half;
                var u = up * half;
                var c = p.Color;
                Rlgl.Color4f(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(0, 0);
                Rlgl.Vertex3f(centre.X - r.X + u.X, centre.Y - r.Y + u.Y, centre.Z - r.Z + u.Z);
                Rlgl.TexCoord2f(0, 1);
                Rlgl.Vertex3f(centre.X - r.X - u.X, centre.Y - r.Y - u.Y, centre.Z - r.Z - u.Z);
                Rlgl.TexCoord2f(1, 1);
                Rlgl.Vertex3f(centre.X + r.X - u.X, centre.Y + r.Y - u.Y, centre.Z + r.Z - u.Z);
                Rlgl.TexCoord2f(1, 0);
                Rlgl.Vertex3f(centre.X + r.X + u.X, centre.Y + r.Y + u.Y, centre.Z + r.Z + u.Z);
            }
        }

        if (began)
        {
            Rlgl.SetTexture(0);
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
            Rl.EndBlendMode();
        }
    }

    private static RlColor ToRl(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), (byte)255);

    internal static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
