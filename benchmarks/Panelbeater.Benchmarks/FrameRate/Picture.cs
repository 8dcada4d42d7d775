using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Panelbeater.Benchmarks.FrameRate;

/// <summary>An RGBA picture read back from the window, rows from the top.</summary>
internal sealed class Picture
{
    private Picture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    /// <summary>What is drawn so far this frame; written as a PNG to <paramref name="savePath"/> when given.</summary>
    public static unsafe Picture FromScreen(string? savePath = null)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try
        {
            if (savePath is not null)
            {
                Rl.ExportImage(image, savePath);
            }

            return new Picture(image.Width, image.Height, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray());
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>
    /// How far this picture is from <paramref name="other"/>, pixel by pixel: the largest difference
    /// of the three colour channels (0 to 255), after both are softened by a 3x3 box, so that an
    /// edge smoothed one way or another a fraction of a pixel apart does not count as a change in
    /// the picture while a change in light or colour over a few pixels does.
    /// </summary>
    public PictureDifference Compare(Picture other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.Width != Width || other.Height != Height)
        {
            throw new ArgumentException($"pictures of {Width}x{Height} and {other.Width}x{other.Height} cannot be compared", nameof(other));
        }

        var a = Softened();
        var b = other.Softened();
        var histogram = new long[256];
        var n = Width * Height;
        for (var i = 0; i < n; i++)
        {
            var d = 0;
            for (var c = 0; c < 3; c++)
            {
                d = Math.Max(d, Math.Abs(a[(i * 3) + c] - b[(i * 3) + c]));
            }

            histogram[d]++;
        }

        return PictureDifference.FromHistogram(histogram, n);
    }

    private int[] Softened()
    {
        var result = new int[Width * Height * 3];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                for (var c = 0; c < 3; c++)
                {
                    int sum = 0, count = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            var px = x + dx;
                            var py = y + dy;
                            if (px >= 0 && px < Width && py >= 0 && py < Height)
                            {
                                sum += Rgba[(((py * Width) + px) * 4) + c];
                                count++;
                            }
                        }
                    }

                    result[(((y * Width) + x) * 3) + c] = (sum + (count / 2)) / count;
                }
            }
        }

        return result;
    }
}

/// <summary>The spread of per-pixel differences between two pictures, on the 0 to 255 scale.</summary>
internal readonly record struct PictureDifference(double Mean, int Percentile99, int Max)
{
    /// <summary>The agreement the benchmark asks of the engine's picture and the plain one.</summary>
    public const double MeanTolerance = 2.0;

    /// <summary>
    /// Nearly every pixel within this much. What differs is the edges, which the engine smooths with
    /// a filter and the plain pass with 4x multisampling: at 640x360 the rims of the outlines, a
    /// pixel or two wide, are about one pixel in a hundred, and differ by up to about 20.
    /// </summary>
    public const int Percentile99Tolerance = 20;

    public bool WithinTolerance => Mean <= MeanTolerance && Percentile99 <= Percentile99Tolerance;

    public static PictureDifference FromHistogram(long[] histogram, int pixels)
    {
        ArgumentNullException.ThrowIfNull(histogram);
        double sum = 0;
        long seen = 0;
        var p99 = -1;
        var max = 0;
        for (var d = 0; d < histogram.Length; d++)
        {
            sum += d * (double)histogram[d];
            seen += histogram[d];
            if (p99 < 0 && seen >= pixels * 0.99)
            {
                p99 = d;
            }

            if (histogram[d] > 0)
            {
                max = d;
            }
        }

        return new PictureDifference(sum / Math.Max(1, pixels), Math.Max(0, p99), max);
    }

    public override string ToString() =>
        $"mean {Mean:0.00}, 99% within {Percentile99}, largest {Max} ({(WithinTolerance ? "agrees" : "DIFFERS")})";
}
