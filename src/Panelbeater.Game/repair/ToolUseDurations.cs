namespace Panelbeater.Game;

/// <summary>
/// Seconds one use of each tool takes: the tool controller's defaults for a held tool without a
/// feedback component, and the time a scene authors on each held tool's feedback.
/// </summary>
public static class ToolUseDurations
{
    public const float PaintSprayer = 1.5f;

    public const float Hammer = 1.0f;

    public const float Wrench = 1.2f;

    public const float Grinder = 2.0f;

    public const float NewWheel = 1.5f;
}
