namespace Panelbeater.Engine;

/// <summary>The cursor as the game wants it; the backend applies it to the window every frame.</summary>
public sealed class CursorState
{
    public CursorLockMode LockState { get; set; } = CursorLockMode.None;

    public bool Visible { get; set; } = true;
}
