namespace Panelbeater.Engine;

/// <summary>The numbers of the mouse buttons that input queries take.</summary>
public static class MouseButton
{
    public const int Primary = 0;

    public const int Secondary = 1;

    public const int Middle = 2;

    /// <summary>How many buttons a snapshot holds; numbers from 0 to this minus one.</summary>
    public const int Count = 3;
}
