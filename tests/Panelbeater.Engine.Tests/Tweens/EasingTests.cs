/*
 * Checks the easing curves both by rules that whole groups must obey and by single values worked
 * out by hand. AllEases feeds each enum value to the test of end points and clamping, while
 * Families groups the in, out and in-out curves so that one test can derive two of them from the
 * first. The remaining tests cover the overshoot of the back curves and the refusal of an unknown
 * value.
 */
namespace Panelbeater.Engine.Tests.Tweens;

public sealed class EasingTests
{
    private const float Tolerance = 1e-5f;

    /// <summary>
    /// Built from the enum itself, so a newly added Ease has its end points checked without a
    /// change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    /// <summary>Each family as its in, out and in-out curves.</summary>
    public static TheoryData<Ease, Ease, Ease> Families() => new()
    {
        { Ease.InSine, Ease.OutSine, Ease.InOutSine },
        { Ease.InQuad, Ease.OutQuad, Ease.InOutQuad },
        { Ease.InCubic, Ease.OutCubic, Ease.InOutCubic },
        { Ease.InQuart, Ease.OutQuart, Ease.InOutQuart },
        { Ease.InQuint, Ease.OutQuint, Ease.InOutQuint },
        { Ease.InExpo, Ease.OutExpo, Ease.InOutExpo },
        { Ease.InCirc, Ease.OutCirc, Ease.InOutCirc },
        { Ease.InBack, Ease.OutBack, Ease.InOutBack },
        { Ease.InElastic, Ease.OutElastic, Ease.InOutElastic },
        { Ease.InBounce, Ease.OutBounce, Ease.InOutBounce },
    };

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryCurveStartsAtZeroAndEndsAtOneExactlyAndClampsItsInput(Ease ease)
    {
        // Exact equality matters here: a bare 2^(10t - 10) for InExpo would start at 1/1024, about
        // 0.001, and not at 0.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));

        // Close to the ends the curve is close to its end values: no jump at either end.
        Assert.InRange(Easing.Evaluate(ease, 1e-5f), -0.01f, 0.01f);
        // The margin leaves room for the steep end of the circular curves: InCirc, 1 - sqrt(1 - t
        // * t), is only about 0.9955 at this t.
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-5f), 0.99f, 1.01f);
    }

    /// <summary>
    /// InBack at 0.5 is 2.70158 * 0.125 - 1.70158 * 0.25 = -0.0876975. OutBounce first reaches 1 at
    /// 1 / 2.75; at 0.5 it is in its second arc, 7.5625 * (0.5 - 1.5 / 2.75)^2 + 0.75 = 0.765625.
    /// OutElastic at 0.1 is 0.5 * sin(30 degrees) + 1 = 1.25.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397460f)]
    [InlineData(Ease.InBack, 0.5f, -0.08769750f)]
    [InlineData(Ease.OutBack, 0.5f, 1.08769750f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutElastic, 0.1f, 1.25f)]
    public void KnownValues(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), Tolerance);

    [Theory]
    [MemberData(nameof(Families))]
    public void OutMirrorsInAndInOutJoinsTheTwoHalves(Ease @in, Ease @out, Ease inOut)
    {
        Assert.Equal(0.5f, Easing.Evaluate(inOut, 0.5f), Tolerance);
        for (var k = 1; k < 20; k++)
        {
            var t = k / 20f;
            // For the quad pair at t = 0.25 both sides are 1 - 0.75 * 0.75 = 0.4375.
            Assert.Equal(1f - Easing.Evaluate(@in, 1f - t), Easing.Evaluate(@out, t), Tolerance);
            Assert.Equal(1f, Easing.Evaluate(inOut, t) + Easing.Evaluate(inOut, 1f - t), Tolerance);
        }

        // The curve's first half is the in curve at twice the speed, scaled to half the height.
        // (The in-out back and elastic curves use their own overshoot and period.)
        if (inOut is not Ease.InOutBack and not Ease.InOutElastic)
        {
            // k stops at 9 so that 2t stays below 1. InOutQuad at 0.25, for example, is
            // InQuad(0.5) / 2 = 0.125.
            for (var k = 1; k < 10; k++)
            {
                var t = k / 20f;
                Assert.Equal(Easing.Evaluate(@in, 2f * t) / 2f, Easing.Evaluate(inOut, t), Tolerance);
            }
        }
    }

    [Fact]
    public void OutBackOvershootsAboveOneBeforeSettlingAtOne()
    {
        var peak = 0f;
        var peakAt = 0f;
        for (var k = 0; k <= 1000; k++)
        {
            var t = k / 1000f;
            var v = Easing.Evaluate(Ease.OutBack, t);
            if (v > peak)
            {
                peak = v;
                peakAt = t;
            }
        }

        // The standard overshoot of 1.70158 peaks about 10% above the end value.
        Assert.Equal(1.1f, peak, 0.002f);
        // The curve's slope is zero near t = 0.58, which is where the highest sample falls.
        Assert.InRange(peakAt, 0.5f, 0.9f);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.95f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
    }

    [Fact]
    public void AnUnknownEasingIsRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Easing.Evaluate((Ease)999, 0.5f));
}
