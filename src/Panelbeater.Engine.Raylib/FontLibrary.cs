using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Panelbeater.Engine.Raylib;

/// <summary>
/// The shipped fonts, loaded once from assets/fonts next to the executable, and the text measurer
/// the UI lays out with. A missing font file falls back to the library's built-in font.
/// </summary>
internal sealed class FontLibrary : ITextMeasurer, IDisposable
{
    private const int AtlasSize = 64;

    /// <summary>Printable Latin-1 and the few typographic marks the game's texts use.</summary>
    private static readonly int[] Codepoints =
    [
        .. Enumerable.Range(32, 95),
        .. Enumerable.Range(160, 96),
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193,
    ];
    private readonly Dictionary<string, Font> fonts = new(StringComparer.Ordinal);
    private readonly HashSet<string> loaded = new(StringComparer.Ordinal);

    public Font Get(string name)
    {
        if (fonts.TryGetValue(name, out var font))
        {
            return font;
        }

        var path = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", name + ".ttf");
        if (File.Exists(path))
        {
            font = Rl.LoadFontEx(path, AtlasSize, Codepoints, Codepoints.Length);
            Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            loaded.Add(name);
        }
        else
        {
            EngineLog.Report($"the font {path} is missing; text is drawn in the built-in font.");
            font = Rl.GetFontDefault();
        }

        fonts[name] = font;
        return font;
    }

    public float MeasureWidth(string fontName, float fontSize, ReadOnlySpan<char> text) =>
        text.IsEmpty ? 0f : Rl.MeasureTextEx(Get(fontName), text.ToString(), fontSize, 0f).X;

    /// <summary>The width of a label that is already a string (nothing is copied).</summary>
    public float MeasureLabel(string fontName, float fontSize, string text) =>
        text.Length == 0 ? 0f : Rl.MeasureTextEx(Get(fontName), text, fontSize, 0f).X;

    public float LineHeight(string fontName, float fontSize) => fontSize * 1.2f;

    public void Draw(string fontName, string text, Vector2 position, float fontSize, Raylib_cs.Color color) =>
        Rl.DrawTextEx(Get(fontName), text, position, fontSize, 0f, color);

    public void Dispose()
    {
        foreach (var name in loaded)
        {
            Rl.UnloadFont(fonts[name]);
        }

        fonts.Clear();
        loaded.Clear();
    }
}
