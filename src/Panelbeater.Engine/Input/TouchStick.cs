using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// The move stick of the touch controls, in screen pixels. A finger that comes down near it drags
/// its knob; the value is the knob's offset as a fraction of the radius, at most 1 long, with x
/// to the right and y up the screen. Lifting the finger brings it back to the centre.
/// </summary>
public sealed class TouchStick
{
    internal TouchStick()
    {
    }

    public Vector2 Center { get; internal set; }

    public float Radius { get; internal set; }

    /// <summary>The value from -1 to 1 on each axis (x right, y up), inside the unit circle.</summary>
    public Vector2 Value { get; internal set; }

    /// <summary>Where the knob is drawn.</summary>
    public Vector2 KnobCenter => Center + (new Vector2(Value.X, -Value.Y) * Radius);

    public bool IsHeld { get; internal set; }

    /// <summary>The value for a finger at <paramref name="position"/>: its offset from the centre over the radius, clamped to length 1.</summary>
    public Vector2 ValueAt(Vector2 position)
    {
        if (Radius <= 0f)
        {
            return Vector2.Zero;
        }

        var v = (position - Center) / Radius;
        v = new Vector2(v.X, -v.Y);
        var length = v.Length();
        return length > 1f ? v / length : v;
    }
}
