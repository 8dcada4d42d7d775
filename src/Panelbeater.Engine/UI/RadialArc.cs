using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// The sector a radial fill shows, in screen pixels. Angles are degrees measured from the +x axis
/// towards +y (downwards), so on screen a positive angle turns clockwise: 0 points right, 90 down,
/// -90 up. The sector runs from <see cref="StartAngle"/> over <see cref="Sweep"/> degrees
/// (negative for a counter-clockwise fill).
/// </summary>
public readonly record struct RadialArc(Vector2 Center, float StartAngle, float Sweep)
{
    public float EndAngle => StartAngle + Sweep;

    /// <summary>The unit direction of an angle in this convention.</summary>
    public static Vector2 Direction(float degrees)
    {
        var r = degrees * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }
}
