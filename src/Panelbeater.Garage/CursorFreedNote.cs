using Panelbeater.Engine;

namespace Panelbeater.Garage;

/// <summary>
/// Shows the HUD's note that the mouse is free while the cursor is not locked, so the player knows
/// that the mouse does not turn the view and that a click takes it back.
/// </summary>
internal sealed class CursorFreedNote : Behaviour
{
    [Authored]
    private SceneObject? note;

    protected override void OnUpdate()
    {
        var free = Cursor.LockState != CursorLockMode.Locked;
        if (note.Exists() && note.ActiveSelf != free)
        {
            note.SetActive(free);
        }
    }
}
