namespace Panelbeater.Engine;

/// <summary>
/// A colour that changes from time 0 to time 1: colour keys give red, green and blue, alpha keys
/// give alpha, each blended linearly between neighbouring keys and held before the first and after
/// the last. Without colour keys the colour is white; without alpha keys the alpha is 1.
/// </summary>
public sealed class Gradient
{
    private readonly GradientColorKey[] colorKeys;
    private readonly GradientAlphaKey[] alphaKeys;
    private readonly GradientColorKey[] colorsByTime;
    private readonly GradientAlphaKey[] alphasByTime;

    /// <summary>A gradient with the given keys, kept in the order given; times are clamped to 0..1.</summary>
    public Gradient(IEnumerable<GradientColorKey>? colorKeys, IEnumerable<GradientAlphaKey>? alphaKeys)
    {
        this.colorKeys = colorKeys?.Select(static k => k with { Time = Clamp01(k.Time) }).ToArray() ?? [];
        this.alphaKeys = alphaKeys?.Select(static k => k with { Time = Clamp01(k.Time) }).ToArray() ?? [];
        colorsByTime = [.. this.colorKeys.OrderBy(static k => k.Time)];
        alphasByTime = [.. this.alphaKeys.OrderBy(static k => k.Time)];
    }

    /// <summary>The colour keys in the order they were given.</summary>
    public IReadOnlyList<GradientColorKey> ColorKeys => colorKeys;

    /// <summary>The alpha keys in the order they were given.</summary>
    public IReadOnlyList<GradientAlphaKey> AlphaKeys => alphaKeys;

    /// <summary>A gradient from one colour at time 0 to another at time 1, alpha included.</summary>
    public static Gradient Linear(Color from, Color to) =>
        new([new GradientColorKey(from, 0f), new GradientColorKey(to, 1f)], [new GradientAlphaKey(from.A, 0f), new GradientAlphaKey(to.A, 1f)]);

    /// <summary>The colour at <paramref name="time"/> (clamped to 0..1).</summary>
    public Color Evaluate(float time)
    {
        var t = Clamp01(time);
        var r = 1f;
        var g = 1f;
        var b = 1f;
        if (colorsByTime.Length > 0)
        {
            var i = 0;
            while (i < colorsByTime.Length && colorsByTime[i].Time < t)
            {
                i++;
            }

            Color c;
            if (i == 0)
            {
                c = colorsByTime[0].Color;
            }
            else if (i == colorsByTime.Length)
            {
                c = colorsByTime[^1].Color;
            }
            else
            {
                var lo = colorsByTime[i - 1];
                var hi = colorsByTime[i];
                c = Color.Lerp(lo.Color, hi.Color, Fraction(lo.Time, hi.Time, t));
            }

            (r, g, b) = (c.R, c.G, c.B);
        }

        var a = 1f;
        if (alphasByTime.Length > 0)
        {
            var i = 0;
            while (i < alphasByTime.Length && alphasByTime[i].Time < t)
            {
                i++;
            }

            if (i == 0)
            {
                a = alphasByTime[0].Alpha;
            }
            else if (i == alphasByTime.Length)
            {
                a = alphasByTime[^1].Alpha;
            }
            else
            {
                var lo = alphasByTime[i - 1];
                var hi = alphasByTime[i];
                a = lo.Alpha + ((hi.Alpha - lo.Alpha) * Fraction(lo.Time, hi.Time, t));
            }
        }

        return new Color(r, g, b, a);
    }

    private static float Fraction(float from, float to, float t) => to > from ? (t - from) / (to - from) : 1f;

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
