using Panelbeater.Engine;
using Panelbeater.Game;

namespace Panelbeater.Garage;

/// <summary>
/// Shows the HUD's note that the mouse is free while the cursor is not locked, so the player knows
/// that the mouse does not turn the view and that a click takes it back; not while the computer is
/// open, whose window has the mouse and is closed with Esc or its close button.
/// </summary>
internal sealed class CursorFreedNote : Behaviour
{
    [Authored]
    private SceneObject? note;

    [Authored]
    private ComputerPanel? computer;

    protected override void OnUpdate()
    {
        var free = Cursor.LockState != CursorLockMode.Locked && !(computer.Exists() && computer.IsOpen);
        if (note.Exists() && note.ActiveSelf != free)
        {
            note.SetActive(free);
        }
    }
}
