/*
 * Times one loaded world twice in the same window, first through the engine's host and then with
 * direct draw calls, and returns both frame rates. `Run` opens the window, loads the scene, does
 * an untimed run and a timed one, then passes the live world to `DrawPlain`. The order matters:
 * the plain pass copies meshes, poses and camera as the engine run left them, and draws into the
 * window the host still holds open.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Panelbeater.Engine.Raylib;

/// <summary>
/// Frames per second of a scene drawn through the engine (world step, renderer and UI), against
/// the same meshes drawn with plain library calls and the same shader in the same window: the
/// difference is what the engine adds on top of the drawing itself.
/// </summary>
public static class FrameBenchmark
{
    /// <summary>
    /// `DrawnMeshes` counts what the plain pass draws each frame, without any view culling.
    /// </summary>
    public sealed record Result(int Frames, double EngineFps, double PlainFps, int DrawnMeshes)
    {
        /// <summary>
        /// Engine 400 fps against plain 500 fps gives 0.8; a plain rate of zero gives 0 instead of
        /// dividing by it.
        /// </summary>
        public double Ratio => PlainFps > 0 ? EngineFps / PlainFps : 0;

        public override string ToString() =>
            $"{Frames} frames, {DrawnMeshes} meshes: engine {EngineFps:0.0} fps, plain calls {PlainFps:0.0} fps, engine/plain {Ratio:0.00}";
    }

    /// <summary>Runs both passes in one window (vsync off); null when there is no display.</summary>
    public static Result? Run(Func<IEnumerable<SceneObject>> buildScene, int frames = 600, int width = 1280, int height = 720)
    {
        ArgumentNullException.ThrowIfNull(buildScene);
        // The 30 frames are for the warm-up alone; vsync would cap both rates at the display's
        // refresh.
        using var host = DesktopHost.TryOpen(new DesktopOptions { Width = width, Height = height, VSync = false, Frames = 30 }, out _);
        if (host is null)
        {
            return null;
        }

        // Declared after the host, so it is disposed first, while the window is still open.
        using var world = new World();
        world.LoadScene(buildScene);

        // Warm up: upload meshes and textures, settle the particle systems.
        host.Run(world);

        var engine = Stopwatch.StartNew();
        host.Options = host.Options with { Frames = frames };
        host.Run(world);
        engine.Stop();

        var (plainSeconds, drawn) = DrawPlain(world, frames);
        return new Result(frames, frames / engine.Elapsed.TotalSeconds, frames / plainSeconds, drawn);
    }

    private static (double Seconds, int Drawn) DrawPlain(World world, int frames)
    {
        var shader = Rl.LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        var material = Rl.LoadMaterialDefault();
        material.Shader = shader;
        var locColor = Rl.GetShaderLocation(shader, "baseColor");
        var locSmooth = Rl.GetShaderLocation(shader, "smoothness");
        // Uniforms stay with the program, so the fixed lighting is set once; only colour and
        // smoothness change from mesh to mesh.
        Rl.SetShaderValue(shader, Rl.GetShaderLocation(shader, "lightDir"), Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f)), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, Rl.GetShaderLocation(shader, "lightColor"), new Vector3(0.9f), ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, Rl.GetShaderLocation(shader, "ambient"), new Vector3(0.3f), ShaderUniformDataType.Vec3);

        // The same meshes, uploaded with the library's own calls, at their world poses of the last frame.
        var items = new List<(Raylib_cs.Mesh Mesh, Matrix4x4 Transform, Vector4 Color, float Smoothness)>();
        foreach (var r in world.Registry<Renderer>().Items)
        {
            // Indices are uploaded as 16-bit values, so a mesh of more than 65535 vertices is left
            // out.
            if (r is not MeshRenderer { Mesh: { } mesh } mr || mesh.VertexCount > ushort.MaxValue)
            {
                continue;
            }

            // Mirrored into OpenGL space first, then transposed, because the library expects the
            // translation in the last column and `System.Numerics` keeps it in the last row.
            items.Add((UploadPlain(mesh), Matrix4x4.Transpose(GlSpace.Matrix(mr.Transform.LocalToWorldMatrix)), mr.EffectiveColor.ToVector4(), mr.EffectiveSmoothness));
        }

        var camera = Camera.MainOf(world);
        // Without a camera the eye is (0, 2, -5) and the target (0, 0, 1), which mirror to (0, 2,
        // 5) and (0, 0, -1).
        var eye = GlSpace.Point(camera?.Transform.Position ?? new Vector3(0, 2, -5));
        var target = GlSpace.Point((camera?.Transform.Position ?? Vector3.Zero) + (camera?.Transform.Forward ?? Vector3.UnitZ));
        var view = new Camera3D(eye, target, Vector3.UnitY, camera?.FieldOfView ?? 60f, CameraProjection.Perspective);

        // Started after the shader and mesh uploads and stopped before the unloading, so only the
        // drawing loop is timed.
        var clock = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            Rl.BeginDrawing();
            Rl.ClearBackground(new Raylib_cs.Color(30, 35, 43, 255));
            Rl.BeginMode3D(view);
            foreach (var (mesh, transform, color, smoothness) in items)
            {
                Rl.SetShaderValue(shader, locColor, color, ShaderUniformDataType.Vec4);
                Rl.SetShaderValue(shader, locSmooth, smoothness, ShaderUniformDataType.Float);
                Rl.DrawMesh(mesh, material, transform);
            }

            Rl.EndMode3D();
            Rl.EndDrawing();
        }

        clock.Stop();
        foreach (var item in items)
        {
            Rl.UnloadMesh(item.Mesh);
        }

        Rl.UnloadShader(shader);
        return (clock.Elapsed.TotalSeconds, items.Count);
    }

    /// <summary>
    /// The caller owns the returned mesh and must have checked that its vertex count fits 16-bit
    /// indices.
    /// </summary>
    private static Raylib_cs.Mesh UploadPlain(Mesh mesh)
    {
        var gpu = new Raylib_cs.Mesh(mesh.VertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTangents();
        gpu.AllocIndices();
        var v = gpu.VerticesAs<Vector3>();
        var n = gpu.NormalsAs<Vector3>();
        var ix = gpu.IndicesAs<ushort>();
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            v[i] = GlSpace.Point(mesh.Positions[i]);
            n[i] = GlSpace.Point(mesh.Normals[i]);
        }

        var indices = mesh.Indices;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            // Mirroring in Z reverses the winding, so corners 0, 1, 2 are written as 0, 2, 1 to
            // keep front faces in front.
            ix[i] = (ushort)indices[i];
            ix[i + 1] = (ushort)indices[i + 2];
            ix[i + 2] = (ushort)indices[i + 1];
        }

        // Passed by reference because the upload writes the buffer ids into the struct, so the
        // copy returned must be taken afterwards.
        Rl.UploadMesh(ref gpu, false);
        return gpu;
    }
}
