/*
 * Checks where UI rectangles land on the screen, in which order graphics draw and how text breaks
 * into lines. The tests that need a canvas build it through UiScene, load it into the world and
 * then read computed rectangles, graphics or lines; the offset test places a lone rectangle
 * without a world. Expected positions are worked out on a 1280x720 reference screen with y
 * pointing down, then scaled.
 */
using System.Numerics;

namespace Panelbeater.Engine.Tests.UI;

public sealed class UiLayoutTests : IDisposable
{
    private readonly World world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// All three sizes are 16:9, so the width and height ratios agree and either one gives the
    /// scale, for example 1920 / 1280 = 1080 / 720 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(640, 360, 0.5f)]
    public void AnchoredRectanglesScaleFromTheReferenceScreen(int width, int height, float scale)
    {
        world.Screen.Resize(width, height);
        var canvas = UiScene.Canvas();

        // A panel stretched over the canvas, 20 units in from every edge.
        var panel = canvas.AddChild("panel").AddComponent<UiRect>();
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        // Each offset is measured from its own anchor, so the far one is negative: the width is
        // 1280 - 20 - 20 = 1240 and the height 720 - 40 = 680.
        panel.OffsetMin = new Vector2(20f, 20f);
        panel.OffsetMax = new Vector2(-20f, -20f);

        // A 200x100 box in the panel's bottom-right corner, 10 units in.
        var corner = panel.SceneObject.AddChild("corner").AddComponent<UiRect>();
        corner.AnchorMin = Vector2.One;
        corner.AnchorMax = Vector2.One;
        corner.Pivot = Vector2.One;
        // The pivot is the box's own bottom-right corner, which lands at (1260 - 10, 700 - 10) =
        // (1250, 690). Taking off the size gives the top-left corner (1050, 590).
        corner.AnchoredPosition = new Vector2(-10f, -10f);
        corner.SizeDelta = new Vector2(200f, 100f);

        // A centred 300x50 bar.
        var bar = canvas.AddChild("bar").AddComponent<UiRect>();
        // Only the size is set, so this relies on the default anchors and pivot being the centre:
        // (1280 - 300) / 2 = 490 and (720 - 50) / 2 = 335.
        bar.SizeDelta = new Vector2(300f, 50f);
        world.LoadScene([canvas]);

        UiScene.AssertNear(new Rect(20f, 20f, 1240f, 680f).Scaled(scale), panel.GetScreenRect());
        UiScene.AssertNear(new Rect(1050f, 590f, 200f, 100f).Scaled(scale), corner.GetScreenRect());
        UiScene.AssertNear(new Rect(490f, 335f, 300f, 50f).Scaled(scale), bar.GetScreenRect());
    }

    [Fact]
    public void AScreenOfAnotherShapeBlendsTheWidthAndHeightRatios()
    {
        world.Screen.Resize(2560, 720);
        var canvas = UiScene.Canvas();
        var stretched = canvas.AddChild("all").AddComponent<UiRect>();
        stretched.AnchorMin = Vector2.Zero;
        stretched.AnchorMax = Vector2.One;
        stretched.SizeDelta = Vector2.Zero;
        world.LoadScene([canvas]);

        var ui = canvas.GetComponent<UiCanvas>()!;
        // The width ratio is 2 and the height ratio 1. The blend is their geometric mean, sqrt(2 *
        // 1), not the average 1.5.
        Assert.Equal(MathF.Sqrt(2f), ui.ScaleFactor, 4);
        var r = stretched.GetScreenRect();
        Assert.Equal(2560f, r.Width, 2);
        Assert.Equal(720f, r.Height, 2);
    }

    [Fact]
    public void OffsetsAndAnchoredPositionDescribeTheSameRectangle()
    {
        var rect = new SceneObject("r").AddComponent<UiRect>();
        rect.Pivot = new Vector2(0.25f, 0.75f);
        rect.AnchoredPosition = new Vector2(30f, -40f);
        rect.SizeDelta = new Vector2(80f, 60f);
        // With this pivot the offsets are min = (30 - 0.25 * 80, -40 - 0.75 * 60) = (10, -85) and
        // max = (90, -25), both relative to the anchor, the parent's centre (200, 100).
        var (min, max) = (rect.OffsetMin, rect.OffsetMax);
        var placed = rect.Place(new Rect(0f, 0f, 400f, 200f));

        Assert.Equal(new Vector2(200f, 100f) + min, placed.Min);
        Assert.Equal(new Vector2(200f, 100f) + max, placed.Max);
        // Writing back the values just read must leave the rectangle where it was.
        rect.OffsetMin = min;
        rect.OffsetMax = max;
        Assert.Equal(placed, rect.Place(new Rect(0f, 0f, 400f, 200f)));
    }

    [Fact]
    public void GraphicsDrawByCanvasOrderThenDepthFirstWithLaterSiblingsOnTop()
    {
        var back = UiScene.Canvas("back", sortOrder: 0);
        var front = UiScene.Canvas("front", sortOrder: 5);
        var a = UiScene.Element(front, "a", 0, 0, 10, 10);
        a.AddComponent<UiImage>();
        UiScene.Element(a, "a1", 0, 0, 10, 10).AddComponent<UiText>();
        UiScene.Element(front, "b", 0, 0, 10, 10).AddComponent<UiImage>();
        UiScene.Element(back, "c", 0, 0, 10, 10).AddComponent<UiImage>();
        var hidden = UiScene.Element(back, "hidden", 0, 0, 10, 10);
        hidden.AddComponent<UiImage>();
        hidden.SetActive(false);
        // The front canvas is loaded first, so only the sort order can put "c" at the start of the
        // list.
        world.LoadScene([front, back]);

        var graphics = new List<UiGraphic>();
        world.Ui.CollectGraphics(graphics);
        Assert.Equal(["c", "a", "a1", "b"], graphics.Select(g => g.Name));
        // All the active elements cover this point, and the one drawn last takes it.
        Assert.Equal("b", world.Ui.ElementAt(new Vector2(5f, 5f))!.Name);
    }

    [Fact]
    public void TextWrapsAtTheRectangleWidthAndAligns()
    {
        var canvas = UiScene.Canvas();
        var text = UiScene.Element(canvas, "t", 100, 50, 75, 100).AddComponent<UiText>();
        text.FontSize = 20f;
        text.Alignment = TextAlignment.LowerCenter;
        text.Text = "one two three\nfour";
        world.LoadScene([canvas]);

        // 10 pixels a character, 20 a line.
        world.Ui.TextMeasurer = new ApproximateTextMeasurer(0.5f, 1f);
        // A width of 75 holds 7 characters, so "one two" (70) fits and "three" wraps. The three
        // lines are 60 high and end at the bottom edge 150, so the first starts at 90. Each is
        // centred on x = 137.5, for example 137.5 - 70 / 2 = 102.5.
        var lines = text.GetLines();
        Assert.Equal(["one two", "three", "four"], lines.Select(l => l.Text));
        Assert.Equal(new Vector2(102.5f, 90f), lines[0].Position);
        Assert.Equal(new Vector2(112.5f, 110f), lines[1].Position);
        Assert.Equal(new Vector2(117.5f, 130f), lines[2].Position);

        // Without wrapping, only the newline in the text starts a new line.
        text.WordWrap = false;
        Assert.Equal(["one two three", "four"], text.GetLines().Select(l => l.Text));
    }
}
