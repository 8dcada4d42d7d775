namespace Panelbeater.Engine;

/// <summary>
/// A picture held as pixels in memory, row by row from the top-left corner. Content code paints
/// it; the backend uploads it and uploads it again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Texture : Asset
{
    private readonly Color[] pixels;

    public Texture(int width, int height, string name = "Texture")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Name = name;
        pixels = new Color[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Grows by one with every change of the pixels.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<Color> Pixels => pixels;

    public Color GetPixel(int x, int y) => pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color color)
    {
        pixels[Index(x, y)] = color;
        Version++;
    }

    /// <summary>Replaces every pixel, row by row from the top-left corner.</summary>
    public void SetPixels(ReadOnlySpan<Color> source)
    {
        if (source.Length != pixels.Length)
        {
            throw new ArgumentException($"a {Width}x{Height} picture takes {pixels.Length} pixels, not {source.Length}.", nameof(source));
        }

        source.CopyTo(pixels);
        Version++;
    }

    /// <summary>Sets every pixel from a function of its column and row.</summary>
    public void Paint(Func<int, int, Color> colorAt)
    {
        ArgumentNullException.ThrowIfNull(colorAt);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                pixels[(y * Width) + x] = colorAt(x, y);
            }
        }

        Version++;
    }

    private int Index(int x, int y)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(x, Width);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(y, Height);
        return (y * Width) + x;
    }
}
