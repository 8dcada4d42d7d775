using System.Runtime.InteropServices;

namespace Panelbeater.Engine.Raylib;

/// <summary>
/// The few OpenGL entry points the window library does not wrap (multisampled render buffers, a
/// framebuffer copy and a state query), taken from the function table the library loaded for its own context. Where the
/// library does not export that table, <see cref="IsAvailable"/> is false and nothing here may be called.
/// </summary>
internal static unsafe class GlFunctions
{
    public const uint Renderbuffer = 0x8D41;
    public const uint Rgba8 = 0x8058;
    public const uint Depth24Stencil8 = 0x88F0;
    public const uint Samples = 0x80A9;
    public const uint MaxSamples = 0x8D57;
    public const uint RenderbufferSamples = 0x8CAB;
    public const uint Depth24 = 0x81A6;
    public const uint Framebuffer = 0x8D40;
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const uint ColorBufferBit = 0x4000;
    public const uint Nearest = 0x2600;

    private static bool loaded;
    private static delegate* unmanaged<int, uint*, void> genRenderbuffers;
    private static delegate* unmanaged<int, uint*, void> deleteRenderbuffers;
    private static delegate* unmanaged<uint, uint, void> bindRenderbuffer;
    private static delegate* unmanaged<uint, int, uint, int, int, void> renderbufferStorageMultisample;
    private static delegate* unmanaged<uint, uint, int*, void> getRenderbufferParameteriv;
    private static delegate* unmanaged<uint, int*, void> getIntegerv;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> blitFramebuffer;

    /// <summary>Whether the entry points were found (looked up once, after the window is open).</summary>
    public static bool IsAvailable
    {
        get
        {
            Load();
            return getIntegerv != null && genRenderbuffers != null && deleteRenderbuffers != null &&
                bindRenderbuffer != null && renderbufferStorageMultisample != null && getRenderbufferParameteriv != null &&
                blitFramebuffer != null;
        }
    }

    public static int GetInteger(uint name)
    {
        var value = 0;
        getIntegerv(name, &value);
        return value;
    }

    /// <summary>A multisampled render buffer of a format; returns its id and the samples the driver gave it.</summary>
    public static (uint Id, int Samples) MultisampledRenderbuffer(uint format, int samples, int width, int height)
    {
        uint id;
        genRenderbuffers(1, &id);
        bindRenderbuffer(Renderbuffer, id);
        renderbufferStorageMultisample(Renderbuffer, samples, format, width, height);
        var given = 0;
        getRenderbufferParameteriv(Renderbuffer, RenderbufferSamples, &given);
        bindRenderbuffer(Renderbuffer, 0);
        return (id, given);
    }

    public static void DeleteRenderbuffer(uint id) => deleteRenderbuffers(1, &id);

    /// <summary>Copies (and resolves, when it is multisampled) the colour of the bound read framebuffer into the bound draw framebuffer.</summary>
    public static void BlitColor(int width, int height) =>
        blitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit, Nearest);

    private static void Load()
    {
        if (loaded)
        {
            return;
        }

        loaded = true;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library))
        {
            return;
        }

        nint Entry(string name) =>
            NativeLibrary.TryGetExport(library, "glad_" + name, out var slot) && slot != 0 ? *(nint*)slot : 0;

        genRenderbuffers = (delegate* unmanaged<int, uint*, void>)Entry("glGenRenderbuffers");
        deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)Entry("glDeleteRenderbuffers");
        bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)Entry("glBindRenderbuffer");
        renderbufferStorageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)Entry("glRenderbufferStorageMultisample");
        getRenderbufferParameteriv = (delegate* unmanaged<uint, uint, int*, void>)Entry("glGetRenderbufferParameteriv");
        getIntegerv = (delegate* unmanaged<uint, int*, void>)Entry("glGetIntegerv");
        blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Entry("glBlitFramebuffer");
    }
}
