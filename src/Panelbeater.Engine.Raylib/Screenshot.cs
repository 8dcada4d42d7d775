using Rl = Raylib_cs.Raylib;

namespace Panelbeater.Engine.Raylib;

/// <summary>Writes what is drawn so far this frame to an opaque PNG.</summary>
internal static class Screenshot
{
    public static unsafe void Capture(string path)
    {
        // The picture comes as RGBA bytes, rows from the top; it can be larger than the window on a scaled display.
        var image = Rl.LoadImageFromScreen();
        try
        {
            PngWriter.Write(path, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
