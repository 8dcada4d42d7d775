using System.Numerics;
using Panelbeater.Engine;
using Panelbeater.Engine.Raylib;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Panelbeater.Benchmarks.FrameRate;

/// <summary>
/// The garage drawn the plain way, as a program written straight against the window library would:
/// one general program for every surface (the renderer's own lighting source, with the point-light
/// count and the unlit switch as uniforms), the same frame uniforms (lights, fog, eye), the same
/// cameras, and every mesh with its own <c>DrawMesh</c> call in the order the scene holds them, with the library's 4x
/// multisampling for smooth edges. Nothing is culled, sorted, merged or specialised. The meshes are
/// the scene's own, uploaded separately with the same vertex layout.
/// </summary>
internal sealed class PlainDrawing : IDisposable
{
    /// <summary>The multisampling a plain program asks the library for.</summary>
    public const int Samples = 4;

    private readonly ShaderProgram program = new("general", Shaders.SurfaceVertex, Shaders.GeneralFragment);
    private readonly GpuMeshCache meshes = new();
    private readonly FrameLights lights = new();
    private readonly ParticleQuads particles = new();
    private readonly List<Renderer> outlineRenderers = [];
    private readonly PictureTarget? multisampled;
    private int frame;

    public PlainDrawing()
    {
        // A window opened with the library's 4x flag multisamples its own picture; a window opened
        // without it (as the engine opens it) gets the same from a 4x target resolved into it.
        if (GlFunctions.IsAvailable && GlFunctions.GetInteger(GlFunctions.Samples) == 0)
        {
            multisampled = new MultisampleTarget(Samples);
        }
    }

    /// <summary>
    /// Draws one picture into the window (between begin and end of drawing): each camera by its
    /// depth, the world and then the held tools over a cleared depth, as the engine composes them.
    /// </summary>
    public void Draw(World world, int width, int height)
    {
        multisampled?.Begin(width, height);
        foreach (var camera in world.Registry<Camera>().Items.OrderBy(c => c.Depth))
        {
            if (camera.ClearFlags == CameraClearFlags.SolidColor)
            {
                Rl.ClearBackground(ToRl(camera.BackgroundColor));
            }
            else if (camera.ClearFlags == CameraClearFlags.Depth)
            {
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
            }

            Rl.BeginMode3D(new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(GlSpace.Perspective(camera.FieldOfView, width / (float)height, camera.NearClipPlane, camera.FarClipPlane)));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(GlSpace.Matrix(camera.ViewMatrix)));
            lights.Gather(world, camera.Transform.Position, camera.BackgroundColor);
            if (camera.CullingMask == new LayerMask(1 << ViewModel.Layer))
            {
                lights.HoldToView(camera.Transform.Position, camera.Transform.Rotation);
            }

            program.SetFrame(lights, new Vector2(width, height), frame++);
            var renderers = world.Registry<Renderer>().Items;
            var layers = camera.CullingMask;
            DrawSurfaces(renderers, layers, opaque: true);
            DrawOutlines(world, layers);
            Rl.BeginBlendMode(BlendMode.Alpha);
            DrawSurfaces(renderers, layers, opaque: false);
            Rlgl.DrawRenderBatchActive();
            Rl.EndBlendMode();
            particles.Draw(world, camera, layers);
            Rl.EndMode3D();
        }

        multisampled?.End();
    }

    public void Dispose()
    {
        multisampled?.Dispose();
        particles.Dispose();
        meshes.Dispose();
        program.Dispose();
    }

    private void DrawSurfaces(IReadOnlyList<Renderer> renderers, LayerMask layers, bool opaque)
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer { Mesh: { } mesh } mr || !layers.Contains(mr.SceneObject.Layer) || !meshes.TryGet(mesh, out var gpu))
            {
                continue;
            }

            var color = mr.SharedMaterial is { } m ? mr.EffectiveColor * m.Tint : mr.EffectiveColor;
            if ((color.A >= 0.999f) != opaque)
            {
                continue;
            }

            var emission = mr.SharedMaterial?.Emission ?? Engine.Color.Black;
            program.SetSurface(color.ToVector4(), mr.EffectiveSmoothness, new Vector3(emission.R, emission.G, emission.B));
            program.SetUnlit(mr.SharedMaterial is { Unlit: true });
            program.Draw(gpu, Matrix4x4.Transpose(GlSpace.Matrix(mr.Transform.LocalToWorldMatrix)));
        }
    }

    private void DrawOutlines(World world, LayerMask layers)
    {
        var outlines = world.Registry<OutlineHighlighter>().Items;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(0);
        program.SetUnlit(true);
        for (var i = 0; i < outlines.Count; i++)
        {
            if (!outlines[i].IsVisible)
            {
                continue;
            }

            var c = outlines[i].OutlineColor;
            program.SetColor(new Vector4(c.R, c.G, c.B, 1f));
            program.SetOutlineWidth(outlines[i].OutlineWidth);
            outlineRenderers.Clear();
            outlines[i].GetRenderers(outlineRenderers);
            foreach (var r in outlineRenderers)
            {
                if (r is MeshRenderer { Mesh: { } mesh } mr && layers.Contains(mr.SceneObject.Layer) && meshes.TryGet(mesh, out var gpu))
                {
                    program.Draw(gpu, Matrix4x4.Transpose(GlSpace.Matrix(mr.Transform.LocalToWorldMatrix)));
                }
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        program.SetOutlineWidth(0f);
        program.SetUnlit(false);
    }

    private static Raylib_cs.Color ToRl(Engine.Color c) => new(SceneRenderer.ToByte(c.R), SceneRenderer.ToByte(c.G), SceneRenderer.ToByte(c.B), (byte)255);
}
