namespace Panelbeater.Engine;

/// <summary>A motion of the mouse that a named axis can follow.</summary>
public enum MouseAxis
{
    /// <summary>Sideways motion, positive to the right.</summary>
    X,

    /// <summary>Forward and back motion, positive when the mouse moves up the screen.</summary>
    Y,

    /// <summary>The wheel, positive when turned away from the user.</summary>
    Wheel,
}
