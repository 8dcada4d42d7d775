using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// The look area of the touch controls, in screen pixels: a finger that comes down in it and
/// drags turns the view, like mouse motion.
/// </summary>
public sealed class TouchLookPad
{
    internal TouchLookPad()
    {
    }

    public Rect Area { get; internal set; }

    public bool IsHeld { get; internal set; }

    /// <summary>The finger's motion in this frame, in pixels (y downwards).</summary>
    public Vector2 Delta { get; internal set; }
}
