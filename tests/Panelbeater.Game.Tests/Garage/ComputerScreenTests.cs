using Panelbeater.Engine;
using Panelbeater.Game.Tests.Play;
using Panelbeater.Garage;

namespace Panelbeater.Game.Tests.Garage;

/// <summary>
/// The computer's window in the real garage at the window sizes players use: it lies on screen,
/// every text fits its place in a readable size (measured a little wider than the shipped font),
/// and every button is large enough to hit with a finger.
/// </summary>
public sealed class ComputerScreenTests : IDisposable
{
    /// <summary>The smallest text on screen, in pixels.</summary>
    private const float SmallestText = 10.5f;

    /// <summary>The smallest button side on screen, in pixels.</summary>
    private const float SmallestButton = 25f;

    private GarageFixture garage = null!;

    public void Dispose() => garage?.Dispose();

    [Theory]
    [InlineData(1280, 720, false, false)]
    [InlineData(800, 600, false, false)]
    [InlineData(1600, 900, false, false)]
    [InlineData(1920, 1080, false, false)]
    [InlineData(800, 600, true, false)]
    [InlineData(1920, 1080, true, false)]
    [InlineData(800, 600, false, true)]
    [InlineData(1280, 720, true, true)]
    public void TheOpenComputerFitsTheScreenWithReadableTextsAndButtonsLargeEnoughToTouch(int width, int height, bool withCar, bool touch)
    {
        garage = new GarageFixture(new GarageOptions { Touch = touch });
        if (withCar)
        {
            garage.BuyCar(GarageFixture.RepairTestModel, GarageFixture.RepairTestDents);
        }

        garage.World.Screen.Resize(width, height);
        garage.World.Ui.TextMeasurer = new ApproximateTextMeasurer(characterWidth: 0.62f);
        garage.World.FindFirstObjectOfType<ComputerTrigger>()!.Use();
        garage.Bot.Step();
        Assert.Equal(withCar, garage.SellRow.SceneObject.ActiveInHierarchy);

        var screen = new Rect(0f, 0f, width, height);
        var window = garage.ComputerPanel.SceneObject.Transform.Find("Window")!.SceneObject.GetComponent<UiRect>()!.GetScreenRect();
        Assert.True(Inside(window, screen), $"the window {window} leaves the {width}x{height} screen");

        // The money stays in view above the window: it covers none of the window's texts and buttons.
        var money = garage.World.Find("Money HUD")!.Transform.Find("Money")!.SceneObject.GetComponent<UiRect>()!.GetScreenRect();
        var shown = garage.ComputerPanel.SceneObject.GetComponentsInChildren<UiGraphic>();
        foreach (var text in shown.OfType<UiText>().Where(t => t.Text.Length > 0))
        {
            var place = text.GetScreenRect();
            var lines = text.GetLines();
            var lineHeight = garage.World.Ui.TextMeasurer.LineHeight(text.FontName, text.FontSizePixels);
            Assert.True(Inside(place, window), $"'{text.Text}' at {place} leaves the window {window}");
            Assert.True(lines.Count * lineHeight <= place.Height + 0.5f && lines.All(l => l.Width <= place.Width + 0.5f), $"'{text.Text}' does not fit its place {place} in {lines.Count} lines");
            Assert.True(text.FontSizePixels >= SmallestText, $"'{text.Text}' is {text.FontSizePixels:0.0} px high");
            Assert.False(Overlap(place, money), $"the money at {money} covers '{text.Text}' at {place}");
        }

        foreach (var button in garage.ComputerPanel.SceneObject.GetComponentsInChildren<UiButton>())
        {
            var place = button.GetComponent<UiRect>()!.GetScreenRect();
            Assert.True(Inside(place, window), $"{button.SceneObject.Name} at {place} leaves the window");
            Assert.True(place.Width >= SmallestButton && place.Height >= SmallestButton, $"{button.SceneObject.Name} is only {place.Width:0}x{place.Height:0} px");
            Assert.False(Overlap(place, money), $"the money at {money} covers {button.SceneObject.Name} at {place}");
        }
    }

    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.X + inner.Width <= outer.X + outer.Width + 0.5f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.5f;
}
