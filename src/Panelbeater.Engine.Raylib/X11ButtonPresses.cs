using System.Runtime.InteropServices;

namespace Panelbeater.Engine.Raylib;

/// <summary>
/// Every mouse-button press on the X display, from the X input extension's raw events, read on a
/// connection of its own. A click that goes down and up between two frames leaves no trace in the
/// window library's held state; the raw event of its press stays queued here until it is taken.
/// Raw events reach every client that asks for them (input extension 2.1 and later), so they say
/// nothing of which window was clicked: the caller checks that its window has the focus. Without
/// an X display, the library or the extension there is nothing to read.
/// </summary>
internal sealed unsafe partial class X11ButtonPresses
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;

    private static readonly Lazy<X11ButtonPresses?> Connection = new(TryOpen);

    private readonly nint display;
    private readonly int opcode;

    private X11ButtonPresses(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>The one connection of the process, opened on first use; null where raw events cannot be had.</summary>
    public static X11ButtonPresses? Shared => Connection.Value;

    /// <summary>The buttons pressed since the last call: bit 0 the primary (left), bit 1 the secondary (right), bit 2 the middle button.</summary>
    public int Take()
    {
        var pressed = 0;
        XEvent e;
        while (XPending(display) > 0)
        {
            XNextEvent(display, &e);
            var cookie = (XGenericEventCookie*)&e;
            var header = cookie->Header;
            if (header.Type != GenericEvent || header.Extension != opcode || header.EventType != RawButtonPress || XGetEventData(display, cookie) == 0)
            {
                continue;
            }

            pressed |= ((XIRawEvent*)cookie->Data)->Detail switch
            {
                1 => 1 << MouseButton.Primary,
                2 => 1 << MouseButton.Middle,
                3 => 1 << MouseButton.Secondary,
                _ => 0,
            };
            XFreeEventData(display, cookie);
        }

        return pressed;
    }

    private static X11ButtonPresses? TryOpen()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            var display = XOpenDisplay(null);
            if (display == 0)
            {
                return null;
            }

            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0
                || (major, minor) is (< 2, _) or (2, < 1))
            {
                XCloseDisplay(display);
                return null;
            }

            // One bit per event type: only the raw presses of the master pointer.
            var mask = stackalloc byte[2];
            mask[0] = 0;
            mask[1] = 1 << (RawButtonPress - 8);
            var selection = new XIEventMask { DeviceId = AllMasterDevices, MaskLength = 2, Mask = mask };
            XISelectEvents(display, XDefaultRootWindow(display), &selection, 1);
            XFlush(display);
            return new X11ButtonPresses(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(byte* name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, XEvent* e);

    [LibraryImport(X11)]
    private static partial int XGetEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);

    [StructLayout(LayoutKind.Sequential, Size = 24 * 8)]
    private struct XEvent
    {
        public int Type;
    }

    /// <summary>The fields every event of an extension begins with.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventHeader
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public XGenericEventHeader Header;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public XGenericEventHeader Header;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }
}
