using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Panelbeater.Engine.Raylib;

/// <summary>
/// The shipped fonts, loaded from assets/fonts next to the executable, and the text measurer the
/// UI lays out with. Each font is rasterised at the whole pixel size it is drawn at and drawn on
/// whole pixels, so small text at a small window stays crisp instead of being shrunk from a large
/// atlas. A missing font file falls back to the library's built-in font.
/// </summary>
internal sealed class FontLibrary : ITextMeasurer, IDisposable
{
    /// <summary>The sizes in pixels that atlases are made for; text outside is drawn at the nearest.</summary>
    internal const int MinPixels = 6;

    internal const int MaxPixels = 160;

    /// <summary>How many atlases are kept; the one used longest ago goes first (after a few resizes).</summary>
    private const int MaxAtlases = 16;

    /// <summary>Printable Latin-1 and the few typographic marks the game's texts use.</summary>
    private static readonly int[] Codepoints =
    [
        .. Enumerable.Range(32, 95),
        .. Enumerable.Range(160, 96),
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193,
    ];

    private readonly Dictionary<(string Name, int Pixels), Atlas> atlases = [];
    private readonly HashSet<string> missing = new(StringComparer.Ordinal);
    private long uses;

    /// <summary>The whole pixel size text of <paramref name="fontSize"/> is drawn and measured at.</summary>
    internal static int PixelSize(float fontSize) =>
        float.IsFinite(fontSize) ? Math.Clamp((int)MathF.Round(fontSize), MinPixels, MaxPixels) : MinPixels;

    public Font Get(string name, float fontSize)
    {
        var key = (name, PixelSize(fontSize));
        if (atlases.TryGetValue(key, out var atlas))
        {
            atlas.LastUse = ++uses;
            return atlas.Font;
        }

        var path = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", name + ".ttf");
        if (!File.Exists(path))
        {
            if (missing.Add(name))
            {
                EngineLog.Report($"the font {path} is missing; text is drawn in the built-in font.");
            }

            return Rl.GetFontDefault();
        }

        if (atlases.Count >= MaxAtlases)
        {
            Evict();
        }

        var font = Rl.LoadFontEx(path, key.Item2, Codepoints, Codepoints.Length);
        Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        atlases[key] = new Atlas(font) { LastUse = ++uses };
        return font;
    }

    public float MeasureWidth(string fontName, float fontSize, ReadOnlySpan<char> text) =>
        text.IsEmpty ? 0f : Rl.MeasureTextEx(Get(fontName, fontSize), text.ToString(), PixelSize(fontSize), 0f).X;

    /// <summary>The width of a label that is already a string (nothing is copied).</summary>
    public float MeasureLabel(string fontName, float fontSize, string text) =>
        text.Length == 0 ? 0f : Rl.MeasureTextEx(Get(fontName, fontSize), text, PixelSize(fontSize), 0f).X;

    public float LineHeight(string fontName, float fontSize) => fontSize * 1.2f;

    public void Draw(string fontName, string text, Vector2 position, float fontSize, Raylib_cs.Color color) =>
        Rl.DrawTextEx(Get(fontName, fontSize), text, new Vector2(MathF.Round(position.X), MathF.Round(position.Y)), PixelSize(fontSize), 0f, color);

    public void Dispose()
    {
        foreach (var atlas in atlases.Values)
        {
            Rl.UnloadFont(atlas.Font);
        }

        atlases.Clear();
    }

    private void Evict()
    {
        var oldest = default((string, int));
        var oldestUse = long.MaxValue;
        foreach (var (key, atlas) in atlases)
        {
            if (atlas.LastUse < oldestUse)
            {
                (oldest, oldestUse) = (key, atlas.LastUse);
            }
        }

        // Text drawn with it may still wait in the current batch.
        Rlgl.DrawRenderBatchActive();
        Rl.UnloadFont(atlases[oldest].Font);
        atlases.Remove(oldest);
    }

    private sealed class Atlas(Font font)
    {
        public Font Font { get; } = font;

        public long LastUse { get; set; }
    }
}
