using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;
using Rl = Raylib_cs.Raylib;

namespace Panelbeater.Engine.Raylib;

/// <summary>
/// One built GLSL program with the uniforms the renderer sets, and a material that draws with it.
/// Uniforms a program does not read have no location, and setting them does nothing.
/// </summary>
internal sealed class ShaderProgram : IDisposable
{
    private readonly Shader shader;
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
