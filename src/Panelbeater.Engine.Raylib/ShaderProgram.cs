using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using Rl = Raylib_cs.Raylib;

namespace Panelbeater.Engine.Raylib;

/// <summary>
/// One built GLSL program with the uniforms the renderer sets, and a material that draws with it.
/// Uniforms a program does not read have no location, and setting them does nothing. Two ways to
/// draw: <see cref="Draw"/> is the library's own mesh call (which binds and unbinds the program,
/// its textures and every matrix each time); <see cref="Use"/> then <see cref="DrawBound"/> keeps
/// the program bound over a run of meshes and sets only what changes from one to the next, which
/// on a software renderer saves most of the cost of a draw call.
/// </summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly Shader shader;
    private readonly int locMvp, locModel, locNormal;
    private readonly int locBaseColor, locSmoothness, locEmission, locUnlit, locOutline, locViewport, locViewPos,
        locLightDir, locLightColor, locAmbient, locPointCount, locPointPos, locPointColor, locPointRange, locFogColor, locFogDensity;
    private readonly RlMaterial material;
    private int frameSet = -1;
    private bool disposed;

    public ShaderProgram(string name, string? vertex, string fragment)
    {
        Name = name;
        shader = Rl.LoadShaderFromMemory(vertex, fragment);
        var m = Rl.LoadMaterialDefault();
        m.Shader = shader;
        material = m;
        int L(string uniform) => Rl.GetShaderLocation(shader, uniform);
        locMvp = L("mvp");
        locModel = L("matModel");
        locNormal = L("matNormal");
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
        Rl.SetShaderValue(shader, locOutline, 0f, ShaderUniformDataType.Float);
    }

    public string Name { get; }

    /// <summary>Whether the program compiled and linked (the library falls back to its default program otherwise).</summary>
    public bool IsValid => shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();

    public Shader Shader => shader;

    /// <summary>Sets the frame's lights, fog, eye and viewport, once per <paramref name="frame"/>.</summary>
    public void SetFrame(FrameLights lights, Vector2 viewport, int frame)
    {
        if (frameSet == frame)
        {
            return;
        }

        frameSet = frame;
        Rl.SetShaderValue(shader, locViewPos, lights.ViewPosition, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, locViewport, viewport, ShaderUniformDataType.Vec2);
        Rl.SetShaderValue(shader, locAmbient, lights.Ambient, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, locLightDir, lights.SunDirection, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, locLightColor, lights.SunColor, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, locPointCount, lights.PointCount, ShaderUniformDataType.Int);
        Rl.SetShaderValueV(shader, locPointPos, lights.PointPositions, ShaderUniformDataType.Vec3, FrameLights.MaxPointLights);
        Rl.SetShaderValueV(shader, locPointColor, lights.PointColors, ShaderUniformDataType.Vec3, FrameLights.MaxPointLights);
        Rl.SetShaderValueV(shader, locPointRange, lights.PointRanges, ShaderUniformDataType.Float, FrameLights.MaxPointLights);
        Rl.SetShaderValue(shader, locFogColor, lights.FogColor, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(shader, locFogDensity, FrameLights.FogDensity, ShaderUniformDataType.Float);
    }

    public void SetSurface(Vector4 color, float smoothness, Vector3 emission)
    {
        Rl.SetShaderValue(shader, locBaseColor, color, ShaderUniformDataType.Vec4);
        Rl.SetShaderValue(shader, locSmoothness, smoothness, ShaderUniformDataType.Float);
        Rl.SetShaderValue(shader, locEmission, emission, ShaderUniformDataType.Vec3);
    }

    /// <summary>Binds the program for <see cref="DrawBound"/>; <see cref="Finish"/> unbinds it.</summary>
    public void Use() => Rlgl.EnableShader(shader.Id);

    /// <summary>
    /// Draws an uploaded mesh with the bound program: <paramref name="model"/> and
    /// <paramref name="viewProjection"/> are row-vector matrices in OpenGL space.
    /// </summary>
    public void DrawBound(RlMesh mesh, in Matrix4x4 model, in Matrix4x4 viewProjection, Vector4 color, float smoothness, Vector3 emission)
    {
        Rlgl.SetUniform(locBaseColor, &color, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniform(locSmoothness, &smoothness, (int)ShaderUniformDataType.Float, 1);
        Rlgl.SetUniform(locEmission, &emission, (int)ShaderUniformDataType.Vec3, 1);
        DrawWithMatrices(mesh, model, viewProjection);
    }

    /// <summary>As <see cref="DrawBound"/>, for an outline hull: a colour and the width it is pushed out by.</summary>
    public void DrawHull(RlMesh mesh, in Matrix4x4 model, in Matrix4x4 viewProjection, Vector4 color, float outlineWidth)
    {
        Rlgl.SetUniform(locBaseColor, &color, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniform(locOutline, &outlineWidth, (int)ShaderUniformDataType.Float, 1);
        DrawWithMatrices(mesh, model, viewProjection);
    }

    /// <summary>Unbinds what the bound drawing left bound, so the library's own drawing starts clean.</summary>
    public static void Finish()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    private void DrawWithMatrices(RlMesh mesh, in Matrix4x4 model, in Matrix4x4 viewProjection)
    {
        // The library takes its matrices transposed from row-vector ones; the normal matrix, the
        // inverse transpose of the model matrix, is the plain inverse once transposed.
        if (locMvp >= 0)
        {
            Rlgl.SetUniformMatrix(locMvp, Matrix4x4.Transpose(model * viewProjection));
        }

        if (locModel >= 0)
        {
            Rlgl.SetUniformMatrix(locModel, Matrix4x4.Transpose(model));
        }

        if (locNormal >= 0 && Matrix4x4.Invert(model, out var inverse))
        {
            Rlgl.SetUniformMatrix(locNormal, inverse);
        }

        if (Rlgl.EnableVertexArray(mesh.VaoId))
        {
            Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        }
    }

    public void SetColor(Vector4 color) => Rl.SetShaderValue(shader, locBaseColor, color, ShaderUniformDataType.Vec4);

    public void SetOutlineWidth(float pixels) => Rl.SetShaderValue(shader, locOutline, pixels, ShaderUniformDataType.Float);

    /// <summary>The unlit switch of the general program (other programs have none).</summary>
    public void SetUnlit(bool unlit) => Rl.SetShaderValue(shader, locUnlit, unlit ? 1 : 0, ShaderUniformDataType.Int);

    /// <summary>Draws an uploaded mesh with this program at a model matrix already in OpenGL space and order.</summary>
    public void Draw(RlMesh mesh, Matrix4x4 glTransform) => Rl.DrawMesh(mesh, material, glTransform);

    public void Dispose()
    {
        // Unloading the material unloads its program with it.
        if (!disposed)
        {
            disposed = true;
            Rl.UnloadMaterial(material);
        }
    }
}
