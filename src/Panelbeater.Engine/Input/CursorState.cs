namespace Panelbeater.Engine;

/// <summary>The cursor as the game wants it; the backend applies it to the window every frame.</summary>
public sealed class CursorState
{
    public CursorLockMode LockState { get; set; } = CursorLockMode.None;

    public bool Visible { get; set; } = true;

    /// <summary>
    /// Whether a click of the primary mouse button while the cursor is not locked locks and hides
    /// it again (mouse look on the desktop), unless the click lands on the UI. The capturing click
    /// reaches nothing else: the button reads as up until it is released.
    /// </summary>
    public bool LockOnClick { get; set; }
}
