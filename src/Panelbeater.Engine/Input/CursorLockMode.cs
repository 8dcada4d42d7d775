namespace Panelbeater.Engine;

/// <summary>How the mouse cursor is held by the window.</summary>
public enum CursorLockMode
{
    /// <summary>Free: the cursor moves anywhere and may leave the window.</summary>
    None,

    /// <summary>Held at the centre of the window; only its motion counts. The UI gets no mouse events.</summary>
    Locked,

    /// <summary>Free to move, but kept inside the window.</summary>
    Confined,
}
