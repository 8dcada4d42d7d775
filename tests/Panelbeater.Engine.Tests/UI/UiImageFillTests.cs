/*
 * Checks the polygon that a filled image produces for radial and straight fills, and the range of
 * its fill amount. xUnit creates a new instance for each test case, so the constructor gives every
 * case its own world and one 100x100 image, already set to a radial fill. A test then changes the
 * fill properties and reads the shape back through GetRadialArc or GetFillPolygon, and
 * AssertPolygon compares it point by point.
 */
using System.Numerics;

namespace Panelbeater.Engine.Tests.UI;

public sealed class UiImageFillTests : IDisposable
{
    private readonly World world = new();
    private readonly UiImage image;

    public UiImageFillTests()
    {
        var canvas = UiScene.Canvas();
        image = UiScene.Element(canvas, "ring", 0, 0, 100, 100).AddComponent<UiImage>();
        image.ImageType = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        world.LoadScene([canvas]);
    }

    public void Dispose() => world.Dispose();

    // The image covers (0,0)-(100,100): centre C=(50,50), edge midpoints T=(50,0), R=(100,50),
    // B=(50,100), L=(0,50), corners TR=(100,0), BR=(100,100), BL=(0,100), TL=(0,0).
    public static TheoryData<FillOrigin, bool, float, float, float, float[]> RadialCases => new()
    {
        { FillOrigin.Top, true, 0.25f, -90f, 90f, [50, 50, 50, 0, 100, 0, 100, 50] },
        { FillOrigin.Top, true, 0.5f, -90f, 180f, [50, 50, 50, 0, 100, 0, 100, 100, 50, 100] },
        { FillOrigin.Top, false, 0.25f, -90f, -90f, [50, 50, 50, 0, 0, 0, 0, 50] },
        { FillOrigin.Left, true, 0.125f, 180f, 45f, [50, 50, 0, 50, 0, 0] },
        { FillOrigin.Bottom, true, 0.25f, 90f, 90f, [50, 50, 50, 100, 0, 100, 0, 50] },
        { FillOrigin.Top, true, 1f, -90f, 360f, [50, 50, 50, 0, 100, 0, 100, 100, 0, 100, 0, 0, 50, 0] },
    };

    /// <summary>
    /// Angles are in degrees with y pointing down, so -90 is up, 180 is left and a positive sweep
    /// is clockwise. For Left with 0.125 the sweep is 0.125 * 360 = 45, from L up to the corner TL,
    /// which gives centre, L, TL.
    /// </summary>
    [Theory]
    [MemberData(nameof(RadialCases))]
    public void ARadialFillCoversTheSectorFromTheOriginInItsDirection(FillOrigin origin, bool clockwise, float amount, float start, float sweep, float[] polygon)
    {
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;

        var arc = image.GetRadialArc();
        Assert.Equal(new Vector2(50f, 50f), arc.Center);
        Assert.Equal(start, arc.StartAngle, 3);
        Assert.Equal(sweep, arc.Sweep, 3);
        AssertPolygon(polygon, image);
    }

    /// <summary>
    /// NaN needs its own case because Math.Clamp would hand it back unchanged; here it has to
    /// become 0.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.7f, 0.7f)]
    [InlineData(float.NaN, 0f)]
    public void TheFillAmountIsClampedToZeroToOne(float set, float expected)
    {
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void AnEmptyFillShowsNothing()
    {
        image.FillAmount = 0f;
        // The list starts with a stale point, so an empty result proves that GetFillPolygon clears
        // what it is given.
        var points = new List<Vector2> { Vector2.One };
        image.GetFillPolygon(points);
        Assert.Empty(points);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, new float[] { 0, 0, 30, 0, 30, 100, 0, 100 })]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, new float[] { 70, 0, 100, 0, 100, 100, 70, 100 })]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, new float[] { 0, 70, 100, 70, 100, 100, 0, 100 })]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, new float[] { 0, 0, 100, 0, 100, 30, 0, 30 })]
    public void StraightFillsGrowFromTheirOriginEdge(FillMethod method, FillOrigin origin, float[] polygon)
    {
        image.FillMethod = method;
        image.FillOrigin = origin;
        // 0.3 of 100 units is 30, so a fill from the right covers x 70 to 100 and one from the
        // bottom covers y 70 to 100.
        image.FillAmount = 0.3f;
        AssertPolygon(polygon, image);
    }

    private static void AssertPolygon(float[] expected, UiImage image)
    {
        var points = new List<Vector2>();
        image.GetFillPolygon(points);
        // The expected array holds x, y pairs, so 8 numbers mean 4 points. Checking the count
        // first keeps the loop within the array.
        Assert.Equal(expected.Length / 2, points.Count);
        for (var i = 0; i < points.Count; i++)
        {
            Assert.True(
                Vector2.Distance(new Vector2(expected[2 * i], expected[(2 * i) + 1]), points[i]) < 1e-3f,
                $"point {i}: expected ({expected[2 * i]}, {expected[(2 * i) + 1]}), got {points[i]}");
        }
    }
}
