namespace Panelbeater.Engine.Raylib;

/// <summary>Whether a window can be opened at all: the native library crashes without a display.</summary>
public static class DisplayCheck
{
    public static bool HasDisplay() =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
