/*
 * Draws the live particles of a world as textured quads through raylib's vertex batch. The
 * constructor uploads one soft round texture, so it needs a window with a graphics context, and
 * Dispose frees it. Draw takes each particle to world space, then through GlSpace, and spans its
 * quad along the camera's right and up axes. Render state is changed when the first system with
 * something to draw turns up and is put back after the last, so a frame without particles leaves
 * it alone.
 */
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;

namespace Panelbeater.Engine.Raylib;

/// <summary>
/// Particles as soft camera-facing quads, blended over what is drawn and tested against its depth
/// without writing their own.
/// </summary>
internal sealed class ParticleQuads : IDisposable
{
    private readonly Texture2D texture;

    public ParticleQuads()
    {
        var soft = Rl.GenImageGradientRadial(32, 32, 0f, new RlColor(255, 255, 255, 255), new RlColor(255, 255, 255, 0));
        texture = Rl.LoadTextureFromImage(soft);
        Rl.UnloadImage(soft);
    }

    /// <summary>Draws the live particles of the world's systems whose layer <paramref name="layers"/> holds, facing <paramref name="camera"/>.</summary>
    public void Draw(World world, Camera camera, LayerMask layers)
    {
        var systems = world.Registry<ParticleSystem>().Items;
        var right = GlSpace.Point(camera.Transform.Right);
        var up = GlSpace.Point(camera.Transform.Up);
        var began = false;
        for (var s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            var particles = system.Particles;
            if (particles.Length == 0 || !layers.Contains(system.SceneObject.Layer))
            {
                continue;
            }

            // What is already in the batch has to be drawn before the state changes, or it would
            // come out blended and without writing depth.
            if (!began)
            {
                began = true;
                Rlgl.DrawRenderBatchActive();
                Rl.BeginBlendMode(BlendMode.Alpha);
                Rlgl.DisableDepthMask();
                Rlgl.DisableBackfaceCulling();
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.SetTexture(texture.Id);
            }

            var toWorld = system.SimulationToWorld;
            for (var i = 0; i < particles.Length; i++)
            {
                ref readonly var p = ref particles[i];
                var centre = GlSpace.Point(Vector3.Transform(p.Position, toWorld));
                // Size is the full side of the quad: a size of 2 reaches 1 to each side of the
                // centre.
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
            // The quads are only queued until here, so they must be drawn before culling, depth
            // writes and blending are put back.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
            Rl.EndBlendMode();
        }
    }

    public void Dispose() => Rl.UnloadTexture(texture);
}
