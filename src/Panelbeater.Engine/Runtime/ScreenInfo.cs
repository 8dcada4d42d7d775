namespace Panelbeater.Engine;

/// <summary>The size of the window's drawing area in pixels; the backend keeps it current.</summary>
public sealed class ScreenInfo
{
    private int width = 1280;
    private int height = 720;

    public int Width => width;

    public int Height => height;

    public float Aspect => height > 0 ? width / (float)height : 1f;

    public void Resize(int newWidth, int newHeight)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(newWidth, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(newHeight, 1);
        width = newWidth;
        height = newHeight;
    }
}

/// <summary>The current world's screen.</summary>
public static class Screen
{
    public static int Width => World.RequireCurrent().Screen.Width;

    public static int Height => World.RequireCurrent().Screen.Height;
}
