namespace Panelbeater.Engine;

/// <summary>The current world's cursor: its lock state and whether it is shown.</summary>
public static class Cursor
{
    public static CursorLockMode LockState
    {
        get => World.RequireCurrent().Input.Cursor.LockState;
        set => World.RequireCurrent().Input.Cursor.LockState = value;
    }

    public static bool Visible
    {
        get => World.RequireCurrent().Input.Cursor.Visible;
        set => World.RequireCurrent().Input.Cursor.Visible = value;
    }
}
