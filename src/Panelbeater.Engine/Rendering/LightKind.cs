namespace Panelbeater.Engine;

/// <summary>How a light reaches the scene.</summary>
public enum LightKind
{
    /// <summary>Parallel light along the object's forward axis, like the sun; position does not matter.</summary>
    Directional,

    /// <summary>Light from the object's position in all directions, fading to nothing at its range.</summary>
    Point,

    /// <summary>Light that reaches every surface equally from everywhere; position and direction do not matter.</summary>
    Ambient,
}
