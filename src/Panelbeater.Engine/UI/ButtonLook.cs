namespace Panelbeater.Engine;

/// <summary>Which look a button shows.</summary>
public enum ButtonLook
{
    Normal,

    /// <summary>The mouse is over it.</summary>
    Hover,

    /// <summary>Held down by a pointer that is still over it.</summary>
    Pressed,

    /// <summary>Not interactable.</summary>
    Disabled,
}
