namespace Panelbeater.Engine;

/// <summary>
/// The start colour of a particle system, of one of five kinds (<see cref="ParticleColorMode"/>).
/// Made with the factory of its kind and read back through the properties of that kind; the
/// properties of other kinds are clear (colours) or null (gradients). A value never changes.
/// </summary>
public sealed class ParticleColor
{
    private readonly ParticleColorMode mode;
    private readonly Color color;
    private readonly Color colorMin;
    private readonly Color colorMax;
    private readonly Gradient? gradient;
    private readonly Gradient? gradientMin;
    private readonly Gradient? gradientMax;

    private ParticleColor(ParticleColorMode mode, Color color = default, Color colorMin = default, Color colorMax = default,
        Gradient? gradient = null, Gradient? gradientMin = null, Gradient? gradientMax = null)
    {
        this.mode = mode;
        this.color = color;
        this.colorMin = colorMin;
        this.colorMax = colorMax;
        this.gradient = gradient;
        this.gradientMin = gradientMin;
        this.gradientMax = gradientMax;
    }

    public ParticleColorMode Mode => mode;

    /// <summary>The colour of the <see cref="ParticleColorMode.Color"/> kind.</summary>
    public Color Color => color;

    /// <summary>The first colour of the <see cref="ParticleColorMode.TwoColors"/> kind.</summary>
    public Color ColorMin => colorMin;

    /// <summary>The second colour of the <see cref="ParticleColorMode.TwoColors"/> kind.</summary>
    public Color ColorMax => colorMax;

    /// <summary>The gradient of the <see cref="ParticleColorMode.Gradient"/> and <see cref="ParticleColorMode.RandomColor"/> kinds.</summary>
    public Gradient? Gradient => gradient;

    /// <summary>The first gradient of the <see cref="ParticleColorMode.TwoGradients"/> kind.</summary>
    public Gradient? GradientMin => gradientMin;

    /// <summary>The second gradient of the <see cref="ParticleColorMode.TwoGradients"/> kind.</summary>
    public Gradient? GradientMax => gradientMax;

    public static ParticleColor FromColor(Color color) => new(ParticleColorMode.Color, color: color);

    public static ParticleColor FromGradient(Gradient gradient)
    {
        ArgumentNullException.ThrowIfNull(gradient);
        return new ParticleColor(ParticleColorMode.Gradient, gradient: gradient);
    }

    public static ParticleColor FromTwoColors(Color min, Color max) => new(ParticleColorMode.TwoColors, colorMin: min, colorMax: max);

    public static ParticleColor FromTwoGradients(Gradient min, Gradient max)
    {
        ArgumentNullException.ThrowIfNull(min);
        ArgumentNullException.ThrowIfNull(max);
        return new ParticleColor(ParticleColorMode.TwoGradients, gradientMin: min, gradientMax: max);
    }

    public static ParticleColor FromRandomColor(Gradient gradient)
    {
        ArgumentNullException.ThrowIfNull(gradient);
        return new ParticleColor(ParticleColorMode.RandomColor, gradient: gradient);
    }

    /// <summary>
    /// The colour of a particle born at <paramref name="progress"/> (0 to 1 through the system's
    /// duration), with <paramref name="random"/> (0 to 1) drawn for that particle.
    /// </summary>
    public Color Evaluate(float progress, float random) => mode switch
    {
        ParticleColorMode.Color => color,
        ParticleColorMode.Gradient => gradient!.Evaluate(progress),
        ParticleColorMode.TwoColors => Color.Lerp(colorMin, colorMax, random),
        ParticleColorMode.TwoGradients => Color.Lerp(gradientMin!.Evaluate(progress), gradientMax!.Evaluate(progress), random),
        ParticleColorMode.RandomColor => gradient!.Evaluate(random),
        _ => color,
    };
}
