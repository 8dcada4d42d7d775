using System.Numerics;

namespace Panelbeater.Engine.Raylib;

/// <summary>
/// The lighting of one frame as the shaders take it, in OpenGL space: the ambient sum, the first
/// directional light, and the point lights nearest the camera (nearest first), with the fog and
/// the eye position. Gathered once a frame and shared by every pass and program.
/// </summary>
internal sealed class FrameLights
{
    /// <summary>The most point lights a frame takes.</summary>
    public const int MaxPointLights = 4;

    /// <summary>How quickly distant surfaces fade into the background colour, per metre.</summary>
    public const float FogDensity = 0.01f;

    private readonly Light?[] nearest = new Light?[MaxPointLights];

    /// <summary>
    /// Where held things are lit from, in the camera's own space (x right, y up, z forward): the
    /// directional light travels down and forward from behind the left shoulder, and the lamps
    /// shine from above and a little ahead.
    /// </summary>
    private static readonly Vector3 HeldSunTravel = Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.45f));

    private static readonly Vector3 HeldLampDirection = Vector3.Normalize(new Vector3(-0.2f, 1f, 0.3f));

    public Vector3 ViewPosition { get; private set; }

    public Vector3 Ambient { get; private set; }

    /// <summary>The direction the directional light travels in (straight down, and black, when there is none).</summary>
    public Vector3 SunDirection { get; private set; } = -Vector3.UnitY;

    public Vector3 SunColor { get; private set; }

    public Vector3 FogColor { get; private set; }

    public int PointCount { get; private set; }

    public Vector3[] PointPositions { get; } = new Vector3[MaxPointLights];

    public Vector3[] PointColors { get; } = new Vector3[MaxPointLights];

    public float[] PointRanges { get; } = new float[MaxPointLights];

    /// <summary>Reads the world's lights for a camera at <paramref name="cameraPosition"/>; allocates nothing.</summary>
    public void Gather(World world, Vector3 cameraPosition, Color background)
    {
        ViewPosition = GlSpace.Point(cameraPosition);
        var ambient = Light.AmbientOf(world);
        Ambient = new Vector3(ambient.R, ambient.G, ambient.B);
        FogColor = new Vector3(background.R, background.G, background.B);

        Light? sun = null;
        var lights = world.Registry<Light>().Items;
        Array.Clear(nearest);
        var count = 0;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Kind == LightKind.Directional)
            {
                sun ??= light;
            }
            else if (light.Kind == LightKind.Point)
            {
                count = InsertNearest(light, cameraPosition, count);
            }
        }

        if (sun is not null)
        {
            var r = sun.Radiance;
            SunDirection = GlSpace.Point(Vector3.Normalize(sun.Direction));
            SunColor = new Vector3(r.R, r.G, r.B);
        }
        else
        {
            SunDirection = -Vector3.UnitY;
            SunColor = Vector3.Zero;
        }

        Array.Clear(PointPositions);
        Array.Clear(PointColors);
        Array.Clear(PointRanges);
        for (var i = 0; i < count; i++)
        {
            var p = nearest[i]!;
            var r = p.Radiance;
            PointPositions[i] = GlSpace.Point(p.Position);
            PointColors[i] = new Vector3(r.R, r.G, r.B);
            PointRanges[i] = Math.Max(0.01f, p.Range);
        }

        PointCount = count;
    }

    /// <summary>
    /// Turns the gathered lights with the camera, for what it holds: every light keeps its colour
    /// and its distance from the eye but comes from a fixed direction in the camera's view, so a
    /// held tool looks the same whichever way the player faces (the lamps' light still grows as
    /// the player walks under them). Call after <see cref="Gather"/> for the same camera.
    /// </summary>
    public void HoldToView(Vector3 cameraPosition, Quaternion cameraRotation)
    {
        SunDirection = GlSpace.Point(Vector3.Transform(HeldSunTravel, cameraRotation));
        var lampDirection = Vector3.Transform(HeldLampDirection, cameraRotation);
        for (var i = 0; i < PointCount; i++)
        {
            var distance = Vector3.Distance(nearest[i]!.Position, cameraPosition);
            PointPositions[i] = GlSpace.Point(cameraPosition + (lampDirection * distance));
        }
    }

    /// <summary>Keeps the point lights nearest the camera, nearest first.</summary>
    private int InsertNearest(Light light, Vector3 cameraPosition, int count)
    {
        var d = Vector3.DistanceSquared(light.Position, cameraPosition);
        var at = count;
        while (at > 0 && Vector3.DistanceSquared(nearest[at - 1]!.Position, cameraPosition) > d)
        {
            at--;
        }

        if (at >= nearest.Length)
        {
            return count;
        }

        for (var i = Math.Min(count, nearest.Length - 1); i > at; i--)
        {
            nearest[i] = nearest[i - 1];
        }

        nearest[at] = light;
        return Math.Min(count + 1, nearest.Length);
    }
}
