namespace Panelbeater.Engine;

/// <summary>
/// Measures text in a font at a size in pixels. The backend installs one that knows the real
/// glyphs (<see cref="UiSystem.TextMeasurer"/>); until then an estimate is used.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The width in pixels of one line of text.</summary>
    float MeasureWidth(string fontName, float fontSize, ReadOnlySpan<char> text);

    /// <summary>The distance in pixels from one line to the next.</summary>
    float LineHeight(string fontName, float fontSize);
}
