using System.Runtime.InteropServices;

namespace Panelbeater.Engine.Raylib;

/// <summary>
/// Whether a window can be opened at all. The native library crashes when it cannot reach a
/// display, so the display is tried first: the X server named by DISPLAY is opened and closed
/// again, or the Wayland socket named by WAYLAND_DISPLAY is looked for.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>Null when a display can be reached; otherwise why not.</summary>
    public static string? Check()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return null;
        }

        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland))
        {
            return "no display: neither DISPLAY nor WAYLAND_DISPLAY is set. Run it on a desktop, or under xvfb-run.";
        }

        if (!string.IsNullOrEmpty(x11))
        {
            return CanOpenX11() ? null : $"no display: the X display '{x11}' cannot be opened. Is it running?";
        }

        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        var socket = Path.IsPathRooted(wayland) ? wayland! : Path.Combine(runtime ?? "/run/user", wayland!);
        return File.Exists(socket) ? null : $"no display: the Wayland display '{wayland}' is not there.";
    }

    private static bool CanOpenX11()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return false;
            }

            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library there is nothing to ask; let the window library try.
            return true;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
