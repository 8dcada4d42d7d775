/*
 * Remembers the lock mode and visibility last applied, so the window library is called only when
 * the requested state differs.
 */
using Rl = Raylib_cs.Raylib;

namespace Panelbeater.Engine.Raylib;

/// <summary>Applies the engine's cursor state to the window: locked means captured and hidden.</summary>
internal sealed class CursorApplier
{
    /// <summary>
    /// Null until the first Apply, which therefore always reaches the window.
    /// </summary>
    private CursorLockMode? appliedMode;
    private bool appliedVisible = true;

    public void Apply(CursorState state)
    {
        // Visibility is ignored while locked, since locking hides the cursor anyway.
        if (appliedMode == state.LockState && (state.LockState == CursorLockMode.Locked || appliedVisible == state.Visible))
        {
            return;
        }

        if (state.LockState == CursorLockMode.Locked)
        {
            Rl.DisableCursor();
        }
        else
        {
            // Only leaving the lock releases the cursor; visibility is then set explicitly.
            if (appliedMode == CursorLockMode.Locked)
            {
                Rl.EnableCursor();
            }

            if (state.Visible)
            {
                Rl.ShowCursor();
            }
            else
            {
                Rl.HideCursor();
            }
        }

        appliedMode = state.LockState;
        appliedVisible = state.Visible;
    }
}
