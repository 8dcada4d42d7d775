namespace Panelbeater.Engine.Raylib;

/// <summary>
/// The renderer's programs, each built the first time a frame needs it: lit at every pixel, and
/// for static geometry, for each number of point lights; and one flat program.
/// </summary>
internal sealed class ProgramLibrary : IDisposable
{
    private readonly ShaderProgram?[] perPixel = new ShaderProgram?[Shaders.MaxPointLights + 1];
    private readonly ShaderProgram?[] statics = new ShaderProgram?[Shaders.MaxPointLights + 1];
    private ShaderProgram? flat;

    public ShaderProgram Get(Shading shading, int pointLights)
    {
        var n = Math.Clamp(pointLights, 0, Shaders.MaxPointLights);
        return shading switch
        {
            Shading.PerPixel => perPixel[n] ??= new ShaderProgram($"lit, {n} point lights", Shaders.SurfaceVertex, Shaders.LitFragment(n)),
            Shading.Static => statics[n] ??= new ShaderProgram($"static, {n} point lights", Shaders.StaticVertex(n), Shaders.StaticFragment(n)),
            _ => flat ??= new ShaderProgram("flat", Shaders.SurfaceVertex, Shaders.FlatFragment),
        };
    }

    public void Dispose()
    {
        foreach (var program in perPixel.Concat(statics).Append(flat))
        {
            program?.Dispose();
        }

        Array.Clear(perPixel);
        Array.Clear(statics);
        flat = null;
    }
}
