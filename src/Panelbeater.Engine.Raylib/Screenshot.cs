using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Panelbeater.Engine.Raylib;

/// <summary>
/// Opaque PNG pictures of the window, encoded by the window library and written whole: a temporary
/// file of their own in the target's folder, renamed over the target (through a symbolic link to
/// what it points at), and removed again on any failure.
/// </summary>
public static class Screenshot
{
    /// <summary>
    /// Why a picture cannot be written to <paramref name="path"/>, or null when it can: checked before
    /// the frames run, so a bad path is reported at once and as what it is. Creates missing folders.
    /// </summary>
    public static string? CheckTarget(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        if (Path.EndsInDirectorySeparator(path))
        {
            return $"the screenshot path {path} names a folder; give the path of a PNG file in it, for example {Path.Join(path, "shot.png")}.";
        }

        if (SafeFile.ResolveLinks(path, out var target) is { } loop)
        {
            return $"the screenshot path {loop}.";
        }

        var kind = SafeFile.KindOf(target);
        if (kind == FileKind.Directory)
        {
            return $"the screenshot path {path} is a folder; give the path of a PNG file in it, for example {Path.Join(path, "shot.png")}.";
        }

        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            return $"the screenshot path {path} is {SafeFile.Describe(kind)}, not a regular file.";
        }

        var folder = Path.GetDirectoryName(target)!;
        for (var up = folder; !string.IsNullOrEmpty(up); up = Path.GetDirectoryName(up))
        {
            var upKind = SafeFile.KindOf(up);
            if (upKind == FileKind.Missing)
            {
                continue;
            }

            if (upKind is not (FileKind.Directory or FileKind.SymbolicLink) || !Directory.Exists(up))
            {
                return $"the screenshot cannot go in {folder}: {up} is {SafeFile.Describe(upKind)}, not a folder.";
            }

            break;
        }

        var probe = SafeFile.NewTempPath(target);
        try
        {
            Directory.CreateDirectory(folder);
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
            }

            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SafeFile.TryDelete(probe);
            return $"the screenshot cannot be written in the folder {folder}: {e.Message}";
        }
    }

    /// <summary>Writes RGBA pixels (rows from the top, 4 bytes a pixel) to <paramref name="path"/> as an opaque PNG.</summary>
    /// <exception cref="ScreenshotException">The file could not be written; the old one, if any, is untouched.</exception>
    public static unsafe void Write(string path, ReadOnlySpan<byte> rgba, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(rgba.Length, width * height * 4, nameof(rgba));

        // The library frees and replaces an image's pixels as it converts them, so they live in its memory.
        var pixels = Rl.MemAlloc((uint)(width * height * 4));
        rgba[..(width * height * 4)].CopyTo(new Span<byte>(pixels, width * height * 4));
        Write(path, new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    /// <summary>Writes what is drawn so far this frame.</summary>
    internal static void Capture(string path) =>
        // The picture can be larger than the window on a scaled display.
        Write(path, Rl.LoadImageFromScreen());

    /// <summary>Writes an RGBA image that the library owns, and unloads it.</summary>
    private static unsafe void Write(string path, Image image)
    {
        byte* png = null;
        try
        {
            Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            var size = 0;
            fixed (byte* type = ".png\0"u8)
            {
                png = Rl.ExportImageToMemory(image, (sbyte*)type, &size);
            }

            if (png is null || size <= 0)
            {
                throw new ScreenshotException($"could not write the screenshot to {path}: the window library could not encode the picture.");
            }

            SafeFile.ResolveLinks(path, out var target);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            SafeFile.Replace(target, new ReadOnlySpan<byte>(png, size));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException && e is not ScreenshotException)
        {
            throw new ScreenshotException($"could not write the screenshot to {path}: {e.Message}", e);
        }
        finally
        {
            Rl.MemFree(png);
            Rl.UnloadImage(image);
        }
    }
}
