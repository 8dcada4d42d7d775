namespace Panelbeater.Game;

/// <summary>The hand tools of the garage; <see cref="None"/> stands for empty hands.</summary>
public enum ToolType
{
    None = -1,
    PaintSprayer = 0,
    Hammer = 1,
    Wrench = 2,
    Grinder = 3,
    NewWheel = 4,
}
