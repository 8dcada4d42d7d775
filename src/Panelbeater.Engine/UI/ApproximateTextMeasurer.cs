namespace Panelbeater.Engine;

/// <summary>
/// An estimate without any font: every character is a fixed fraction of the size wide, and lines
/// are a little taller than the size. Close enough for a sans-serif font in tests and headless runs.
/// </summary>
public sealed class ApproximateTextMeasurer(float characterWidth = 0.55f, float lineSpacing = 1.2f) : ITextMeasurer
{
    public static ApproximateTextMeasurer Instance { get; } = new();

    /// <summary>A character's width as a fraction of the font size.</summary>
    public float CharacterWidth { get; } = characterWidth;

    /// <summary>A line's height as a multiple of the font size.</summary>
    public float LineSpacing { get; } = lineSpacing;

    public float MeasureWidth(string fontName, float fontSize, ReadOnlySpan<char> text) => text.Length * CharacterWidth * fontSize;

    public float LineHeight(string fontName, float fontSize) => LineSpacing * fontSize;
}
