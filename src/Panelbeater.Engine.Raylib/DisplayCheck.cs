using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Panelbeater.Engine.Raylib;

/// <summary>
/// Whether a window can be opened at all. The native library crashes when it cannot reach a
/// display, so the display is tried first: the X server named by DISPLAY is connected to, or the
/// Wayland compositor's socket named by WAYLAND_DISPLAY. The connection is held until the window
/// exists: an X server whose last client leaves resets itself, and a window library connecting
/// during that reset fails.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>
    /// Connects to the display the window will use and holds the connection until disposed; null,
    /// with the reason, when no display can be reached.
    /// </summary>
    public static IDisposable? Connect(out string? error)
    {
        error = null;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return new Held(null);
        }

        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland))
        {
            error = "no display: neither DISPLAY nor WAYLAND_DISPLAY is set. Run it on a desktop, or under xvfb-run.";
            return null;
        }

        if (!string.IsNullOrEmpty(x11))
        {
            var held = ConnectX11();
            if (held is null)
            {
                error = $"no display: the X display '{x11}' cannot be opened. Is it running?";
            }

            return held;
        }

        return ConnectWayland(wayland!, out error);
    }

    private static Held? ConnectX11()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            return display == IntPtr.Zero ? null : new Held(() => XCloseDisplay(display));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library there is nothing to ask; the window library's start is checked too.
            return new Held(null);
        }
    }

    private static Held? ConnectWayland(string name, out string? error)
    {
        error = null;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!Path.IsPathRooted(name) && string.IsNullOrEmpty(runtime))
        {
            error = $"no display: WAYLAND_DISPLAY is '{name}', but XDG_RUNTIME_DIR, the folder of its socket, is not set.";
            return null;
        }

        var path = Path.IsPathRooted(name) ? name : Path.Combine(runtime!, name);
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return new Held(socket.Dispose);
        }
        catch (Exception e) when (e is SocketException or ArgumentException or IOException)
        {
            socket.Dispose();
            error = $"no display: the Wayland display '{name}' does not answer at {path} ({e.Message}). Is the compositor running?";
            return null;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    private sealed class Held(Action? close) : IDisposable
    {
        private Action? close = close;

        public void Dispose()
        {
            close?.Invoke();
            close = null;
        }
    }
}
