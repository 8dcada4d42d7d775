using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// A light the backend shades the scene with: directional, point, or ambient. Ambient light is a
/// light of its own kind rather than a world setting, so a scene authors it like any other light;
/// the backend adds up every active ambient light (<see cref="AmbientOf"/>), and a scene without
/// one has no ambient light.
/// </summary>
public sealed class Light : Behaviour
{
    [Authored]
    private LightKind kind = LightKind.Directional;

    [Authored]
    private Color color = Color.White;

    [Authored]
    private float intensity = 1f;

    [Authored]
    private float range = 10f;

    public LightKind Kind
    {
        get => kind;
        set => kind = value;
    }

    /// <summary>The colour of the light; its alpha is not used.</summary>
    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>A factor on the colour, 0 or more.</summary>
    public float Intensity
    {
        get => intensity;
        set => intensity = MathF.Max(0f, value);
    }

    /// <summary>For a point light, the distance at which it has faded to nothing.</summary>
    public float Range
    {
        get => range;
        set => range = MathF.Max(0f, value);
    }

    /// <summary>The direction the light travels in (the object's forward axis), for a directional light.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>The light's position in the world, for a point light.</summary>
    public Vector3 Position => Transform.Position;

    /// <summary>Colour times intensity, alpha 1.</summary>
    public Color Radiance => new(color.R * intensity, color.G * intensity, color.B * intensity, 1f);

    /// <summary>The sum of the radiance of every active ambient light in <paramref name="world"/>; black when there is none.</summary>
    public static Color AmbientOf(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        float r = 0f, g = 0f, b = 0f;
        var lights = world.Registry<Light>().Items;
        for (var i = 0; i < lights.Count; i++)
        {
            if (lights[i].kind == LightKind.Ambient)
            {
                var c = lights[i].Radiance;
                r += c.R;
                g += c.G;
                b += c.B;
            }
        }

        return new Color(r, g, b, 1f);
    }

    internal override void EngineEnable() => World!.Registry<Light>().Add(this);

    internal override void EngineDisable() => World?.Registry<Light>().Remove(this);
}
