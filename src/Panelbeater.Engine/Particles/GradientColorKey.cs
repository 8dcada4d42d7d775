namespace Panelbeater.Engine;

/// <summary>A colour of a gradient at a time from 0 to 1; the colour's alpha is not used (alpha has keys of its own).</summary>
public readonly record struct GradientColorKey(Color Color, float Time);
