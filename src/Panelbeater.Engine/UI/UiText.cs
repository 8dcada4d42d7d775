using System.Numerics;

namespace Panelbeater.Engine;

/// <summary>
/// A text in its rectangle: a font by name, a size in reference units (scaled with the canvas), a
/// colour, an alignment, and word wrapping at the rectangle's width. Line breaks in the text always
/// start a new line; a word wider than the rectangle stays whole on its own line.
/// </summary>
public sealed class UiText : UiGraphic
{
    /// <summary>The font the game ships (DejaVu Sans).</summary>
    public const string DefaultFont = "DejaVuSans";

    private readonly List<UiTextLine> lines = [];

    [Authored]
    private string text = string.Empty;

    [Authored]
    private string fontName = DefaultFont;

    [Authored]
    private float fontSize = 24f;

    [Authored]
    private TextAlignment alignment = TextAlignment.UpperLeft;

    [Authored]
    private bool wordWrap = true;

    private LayoutKey laidOut;

    public string Text
    {
        get => text;
        set => text = value ?? string.Empty;
    }

    public string FontName
    {
        get => fontName;
        set => fontName = string.IsNullOrEmpty(value) ? DefaultFont : value;
    }

    /// <summary>The size in reference units of the canvas.</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = value;
    }

    public TextAlignment Alignment
    {
        get => alignment;
        set => alignment = value;
    }

    public bool WordWrap
    {
        get => wordWrap;
        set => wordWrap = value;
    }

    /// <summary>The size in pixels on the current screen.</summary>
    public float FontSizePixels => fontSize * (UiRect?.Canvas?.ScaleFactor ?? 1f);

    /// <summary>
    /// The lines as they are drawn, each with its top-left corner on screen, measured with the
    /// world's text measurer. The layout is kept until the text, its settings, its rectangle or the
    /// measurer change.
    /// </summary>
    public IReadOnlyList<UiTextLine> GetLines()
    {
        var measurer = World?.Ui.TextMeasurer ?? ApproximateTextMeasurer.Instance;
        var key = new LayoutKey(text, fontName, FontSizePixels, alignment, wordWrap, GetScreenRect(), measurer);
        if (key != laidOut)
        {
            laidOut = key;
            Layout(key);
        }

        return lines;
    }

    private void Layout(LayoutKey k)
    {
        lines.Clear();
        var lineHeight = k.Measurer.LineHeight(k.Font, k.Size);
        var start = 0;
        while (true)
        {
            var end = k.Text.IndexOf('\n', start);
            var paragraphEnd = end < 0 ? k.Text.Length : end;
            Wrap(k, start, paragraphEnd);
            if (end < 0)
            {
                break;
            }

            start = end + 1;
        }

        var r = k.Rect;
        var total = lines.Count * lineHeight;
        var top = k.Alignment switch
        {
            TextAlignment.MiddleLeft or TextAlignment.MiddleCenter or TextAlignment.MiddleRight => r.Y + ((r.Height - total) / 2f),
            TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => r.Y + r.Height - total,
            _ => r.Y,
        };
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var x = k.Alignment switch
            {
                TextAlignment.UpperCenter or TextAlignment.MiddleCenter or TextAlignment.LowerCenter => r.X + ((r.Width - line.Width) / 2f),
                TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => r.X + r.Width - line.Width,
                _ => r.X,
            };
            lines[i] = line with { Position = new Vector2(x, top + (i * lineHeight)) };
        }
    }

    /// <summary>Breaks one paragraph into lines at spaces, each as long as fits the width.</summary>
    private void Wrap(LayoutKey k, int start, int end)
    {
        var lineStart = start;
        var lastFit = -1;
        var i = start;
        while (i <= end)
        {
            var wordEnd = i;
            while (wordEnd < end && k.Text[wordEnd] != ' ')
            {
                wordEnd++;
            }

            if (k.Wrap && lastFit >= 0 && k.Measurer.MeasureWidth(k.Font, k.Size, k.Text.AsSpan(lineStart, wordEnd - lineStart).TrimEnd(' ')) > k.Rect.Width)
            {
                AddLine(k, lineStart, lastFit);
                lineStart = i;
            }

            lastFit = wordEnd;
            i = wordEnd + 1;
        }

        AddLine(k, lineStart, Math.Max(lastFit, lineStart));
    }

    private void AddLine(LayoutKey k, int start, int end)
    {
        var s = k.Text.AsSpan(start, end - start).TrimEnd(' ');
        lines.Add(new UiTextLine(s.ToString(), Vector2.Zero, k.Measurer.MeasureWidth(k.Font, k.Size, s)));
    }

    private readonly record struct LayoutKey(string Text, string Font, float Size, TextAlignment Alignment, bool Wrap, Rect Rect, ITextMeasurer Measurer);
}
