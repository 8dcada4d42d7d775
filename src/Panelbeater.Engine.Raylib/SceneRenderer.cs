using System.Numerics;
using Raylib_cs;
using EngineColor = Panelbeater.Engine.Color;
using RlColor = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;

namespace Panelbeater.Engine.Raylib;

/// <summary>
/// Draws a world's 3D scene: the frame's draw list (one pass a camera, in depth order) through
/// programs specialised for what each surface needs, into a picture target whose edges are smoothed
/// on the way into the window. Lit meshes are drawn in their effective colour and smoothness,
/// outline hulls for the visible highlighters, and particles as camera-facing quads. Opaque copies
/// of one mesh in one colour are drawn together as one mesh (see <see cref="CopyGroups"/>).
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly GpuMeshCache meshes = new();
    private readonly ProgramLibrary programs = new();
    private readonly FrameLights lights = new();
    private readonly DrawList drawList = new();
    private readonly StaticBatches statics = new();
    private readonly ParticleQuads particles = new();
    private readonly CopyGroups copies = new();
    private readonly PictureTarget target;
    private int passNumber;

    /// <param name="samples">Samples per pixel for smooth edges: 0 smooths them with a filter, more multisamples.</param>
    public SceneRenderer(int samples = PictureTarget.DefaultSamples) => target = PictureTarget.Create(samples);

    /// <summary>Meshes uploaded so far (for the frame benchmark and tests).</summary>
    public int UploadedMeshCount => meshes.Count;

    /// <summary>The samples per pixel the picture has (0: edges smoothed by the filter).</summary>
    public int Samples => target.Samples;

    /// <summary>What the last frame drew.</summary>
    public DrawList LastFrame => drawList;

    /// <summary>The uploaded meshes, shared with the off-screen pictures.</summary>
    internal GpuMeshCache Meshes => meshes;

    /// <summary>Draws the scene; false when the world has no camera (nothing is drawn but a black background).</summary>
    public bool Draw(World world, int width, int height)
    {
        statics.Update(world);
        drawList.Build(world, width, height, statics);
        if (drawList.Passes.Count == 0)
        {
            Rl.ClearBackground(new RlColor(0, 0, 0, 255));
            return false;
        }

        target.Begin(width, height);
        var viewport = new Vector2(width, height);
        var aspect = height > 0 ? width / (float)height : 1f;
        var passes = drawList.Passes;
        for (var i = 0; i < passes.Count; i++)
        {
            var pass = passes[i];
            passNumber++;
            Clear(pass);
            Rl.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, pass.FieldOfView, CameraProjection.Perspective));
            lights.Gather(world, pass.Camera.Transform.Position, pass.Camera.BackgroundColor);
            if (pass.ShowsHeldObjects)
            {
                lights.HoldToView(pass.Camera.Transform.Position, pass.Camera.Transform.Rotation);
            }

            var projection = GlSpace.Perspective(pass.FieldOfView, aspect, pass.Near, pass.Far);
            var viewProjection = GlSpace.Matrix(pass.View) * projection;

            // The library's own drawing (the particles) reads the same matrices.
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(GlSpace.Matrix(pass.View)));
            var withCopies = copies.Find(pass.Opaque);
            foreach (var dropped in copies.Dropped)
            {
                meshes.Release(dropped);
            }

            DrawSurfaces(pass.Opaque, viewport, viewProjection, withCopies);
            DrawOutlines(pass.Outlines, viewport, viewProjection);
            DrawTransparent(pass.Transparent, viewport, viewProjection);
            particles.Draw(world, pass.Camera, pass.Layers);
            Rl.EndMode3D();
        }

        target.End();
        return true;
    }

    public void Dispose()
    {
        target.Dispose();
        particles.Dispose();
        meshes.Dispose();
        programs.Dispose();
    }

    internal static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static void Clear(CameraPass pass)
    {
        switch (pass.Clear)
        {
            case CameraClearFlags.SolidColor:
                Rl.ClearBackground(ToRl(pass.Camera.BackgroundColor));
                break;
            case CameraClearFlags.Depth:
                // The colour stays: with colour writes off, clearing the buffers clears the depth alone.
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    /// <param name="withCopies">Whether the copies found among <paramref name="items"/> are drawn together.</param>
    private void DrawSurfaces(List<DrawItem> items, Vector2 viewport, Matrix4x4 viewProjection, bool withCopies = false)
    {
        ShaderProgram? bound = null;
        foreach (var item in items)
        {
            if (!meshes.TryGet(item.Mesh, out var gpu))
            {
                continue;
            }

            var e = item.Emission;
            var emission = new Vector3(e.R, e.G, e.B);
            if (withCopies && copies.TryTake(item, out var merged))
            {
                if (merged is not null && meshes.TryGet(merged, out var all))
                {
                    bound = Bind(programs.Get(Shading.PerPixel, lights.PointCount), bound, viewport);
                    bound.DrawBound(all, Matrix4x4.Identity, viewProjection, item.Color.ToVector4(), item.Smoothness, emission);
                }

                continue;
            }

            bound = Bind(programs.Get(item.Shading, lights.PointCount), bound, viewport);
            bound.DrawBound(gpu, GlSpace.Matrix(item.Model), viewProjection, item.Color.ToVector4(), item.Smoothness, emission);
        }

        ShaderProgram.Finish();
    }

    private ShaderProgram Bind(ShaderProgram program, ShaderProgram? bound, Vector2 viewport)
    {
        if (!ReferenceEquals(program, bound))
        {
            program.SetFrame(lights, viewport, passNumber);
            program.Use();
        }

        return program;
    }

    private void DrawOutlines(List<OutlineItem> outlines, Vector2 viewport, Matrix4x4 viewProjection)
    {
        if (outlines.Count == 0)
        {
            return;
        }

        // Hulls pushed outwards and drawn with their front faces culled leave a rim around the shape.
        var program = programs.Get(Shading.Flat, 0);
        program.SetFrame(lights, viewport, passNumber);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(0);
        program.Use();
        foreach (var outline in outlines)
        {
            if (meshes.TryGet(outline.Mesh, out var gpu))
            {
                program.DrawHull(gpu, GlSpace.Matrix(outline.Model), viewProjection, outline.Color.ToVector4(), outline.Width);
            }
        }

        program.SetOutlineWidth(0f);
        ShaderProgram.Finish();
        Rlgl.SetCullFace(1);
    }

    private void DrawTransparent(List<DrawItem> items, Vector2 viewport, Matrix4x4 viewProjection)
    {
        if (items.Count == 0)
        {
            return;
        }

        Rl.BeginBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        DrawSurfaces(items, viewport, viewProjection);
        Rlgl.EnableDepthMask();
        Rl.EndBlendMode();
    }

    private static RlColor ToRl(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), (byte)255);
}
