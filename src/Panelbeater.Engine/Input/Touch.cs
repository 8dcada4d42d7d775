using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// One finger on the screen: an id that stays the same while it is down, its position in pixels
/// from the top-left corner, its phase, and its motion in pixels since the last frame.
/// </summary>
public readonly record struct Touch(int Id, Vector2 Position, TouchPhase Phase, Vector2 Delta = default)
{
    /// <summary>Down in this frame: began, moved or stationary.</summary>
    public bool IsDown => Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
}
