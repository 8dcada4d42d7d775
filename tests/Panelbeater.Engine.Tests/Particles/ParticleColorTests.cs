/*
 * Checks the ways a ParticleColor can be built and evaluated, and the Gradient it relies on. The
 * first test reads back the mode and the parts each factory stored; the second feeds Evaluate a
 * progress and a random draw, chosen to differ where only one of them should count. The last test
 * covers gradient keys given out of order or not at all.
 */
namespace Panelbeater.Engine.Tests.Particles;

public sealed class ParticleColorTests
{
    private static readonly Gradient Fade = new(
        [new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Blue, 1f)],
        [new GradientAlphaKey(0.4f, 0f), new GradientAlphaKey(1f, 1f)]);

    private static readonly Gradient Other = Gradient.Linear(Color.Green, Color.White.WithAlpha(0.2f));

    [Fact]
    public void EachKindReadsBackWhatItWasMadeOf()
    {
        var one = ParticleColor.FromColor(new Color(1f, 0f, 0f, 0.3f));
        Assert.Equal((ParticleColorMode.Color, new Color(1f, 0f, 0f, 0.3f)), (one.Mode, one.Color));
        Assert.Null(one.Gradient);

        var gradient = ParticleColor.FromGradient(Fade);
        Assert.Equal(ParticleColorMode.Gradient, gradient.Mode);
        Assert.Same(Fade, gradient.Gradient);
        // Parts that the mode does not use read as Color.Clear or null rather than throwing.
        Assert.Equal(Color.Clear, gradient.Color);

        var two = ParticleColor.FromTwoColors(Color.Red.WithAlpha(0.3f), Color.Blue.WithAlpha(0.8f));
        Assert.Equal(ParticleColorMode.TwoColors, two.Mode);
        Assert.Equal((Color.Red.WithAlpha(0.3f), Color.Blue.WithAlpha(0.8f)), (two.ColorMin, two.ColorMax));

        var twoGradients = ParticleColor.FromTwoGradients(Fade, Other);
        Assert.Equal(ParticleColorMode.TwoGradients, twoGradients.Mode);
        Assert.Same(Fade, twoGradients.GradientMin);
        Assert.Same(Other, twoGradients.GradientMax);
        Assert.Null(twoGradients.Gradient);

        var random = ParticleColor.FromRandomColor(Other);
        Assert.Equal(ParticleColorMode.RandomColor, random.Mode);
        Assert.Same(Other, random.Gradient);
    }

    [Fact]
    public void EachKindPicksAParticleColourItsOwnWay()
    {
        // Evaluate(progress through the duration, random draw of the particle).
        Assert.Equal(Color.Green, ParticleColor.FromColor(Color.Green).Evaluate(0.7f, 0.2f));
        // Only progress counts here: halfway, alpha is 0.4 + 0.6 × 0.5 = 0.7.
        VectorAssert(new Color(0.5f, 0f, 0.5f, 0.7f), ParticleColor.FromGradient(Fade).Evaluate(0.5f, 0.9f));
        // Only the draw counts here: 0.25 of the way from red to blue.
        VectorAssert(new Color(0.75f, 0f, 0.25f, 1f), ParticleColor.FromTwoColors(Color.Red, Color.Blue).Evaluate(0.9f, 0.25f));
        // Both count: each gradient is read at the progress, then the two results are blended by
        // the draw.
        VectorAssert(Color.Lerp(Fade.Evaluate(1f), Other.Evaluate(1f), 0.5f), ParticleColor.FromTwoGradients(Fade, Other).Evaluate(1f, 0.5f));
        // The draw, not the progress, picks the position in the gradient.
        VectorAssert(Other.Evaluate(0.25f), ParticleColor.FromRandomColor(Other).Evaluate(0.9f, 0.25f));
    }

    [Fact]
    public void AGradientBlendsBetweenKeysAndKeepsTheKeysInTheirGivenOrder()
    {
        // The keys are listed with descending times. Evaluation must still blend by time, while
        // AlphaKeys[0] stays the key that was passed first.
        var gradient = new Gradient(
            [new GradientColorKey(Color.White, 1f), new GradientColorKey(Color.Black, 0.5f)],
            [new GradientAlphaKey(0.6f, 0.5f), new GradientAlphaKey(0.2f, 0f)]);

        VectorAssert(new Color(0f, 0f, 0f, 0.2f), gradient.Evaluate(0f));
        // Colour is halfway between black at 0.5 and white at 1; alpha is past its last key and
        // keeps 0.6.
        VectorAssert(new Color(0.5f, 0.5f, 0.5f, 0.6f), gradient.Evaluate(0.75f));
        VectorAssert(new Color(0f, 0f, 0f, 0.4f), gradient.Evaluate(0.25f));
        Assert.Equal(0.6f, gradient.AlphaKeys[0].Alpha);
        Assert.Equal(Color.White, new Gradient(null, null).Evaluate(0.3f));
    }

    /// <summary>
    /// The helper class needs its namespace here, since the bare name means this method inside the
    /// class.
    /// </summary>
    private static void VectorAssert(Color expected, Color actual) => Rendering.VectorAssert.Near(expected, actual);
}
