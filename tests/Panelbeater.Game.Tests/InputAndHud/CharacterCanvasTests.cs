/*
 * Tests the HUD component that shows the use button and the radial progress ring. The constructor
 * takes the parts of a fresh TestHud, each test sets their starting state, and Load then brings
 * the canvas to life, so anything meant to be there at creation must be set before Load. After
 * that the tests call the canvas and read the button, ring and fill directly.
 */
using Panelbeater.Engine;

namespace Panelbeater.Game.Tests.InputAndHud;

public sealed class CharacterCanvasTests : WorldTest
{
    private readonly SceneObject hud;
    private readonly SceneObject button;
    private readonly SceneObject ring;
    private readonly UiImage fill;
    private readonly CharacterCanvas canvas;

    public CharacterCanvasTests()
    {
        var built = new TestHud();
        (hud, button, ring, fill, canvas) = (built.Root, built.Button, built.Ring, built.Fill, built.Canvas);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CreationMakesTheRingARadialFillHiddenAndEmptyAndLeavesTheButtonAlone(bool buttonShown)
    {
        button.SetActive(buttonShown);
        // Origin and direction start at values other than the expected ones, so the test passes
        // only if creation writes them.
        fill.FillOrigin = FillOrigin.Left;
        fill.FillClockwise = false;

        Load(hud);

        Assert.Same(canvas, CharacterCanvas.Instance);
        Assert.Equal((ImageType.Filled, FillMethod.Radial360, FillOrigin.Top, true), (fill.ImageType, fill.FillMethod, fill.FillOrigin, fill.FillClockwise));
        Assert.Equal((false, 0f), (ring.ActiveSelf, fill.FillAmount));
        Assert.Equal(buttonShown, button.ActiveSelf);
    }

    [Fact]
    public void TheUseButtonShowsWhileEitherRequestStands()
    {
        // The button starts shown, and creation leaves it so; the first step thus proves that a
        // refused request hides it.
        button.SetActive(true);
        Load(hud);
        (Action Call, bool Shown)[] steps =
        [
            (() => canvas.ActiveUseToolButton(false), false),
            (() => canvas.ActiveUseToolButton(true), true),
            (() => canvas.ActiveComputerUseButton(true), true),
            (() => canvas.ActiveUseToolButton(false), true),
            (() => canvas.ActiveUseToolButton(false), true),
            (() => canvas.ActiveComputerUseButton(false), false),
            (() => canvas.ActiveComputerUseButton(true), true),
            (() => canvas.ActiveComputerUseButton(false), false),
        ];

        // ToArray runs every call once and in order. Withdrawing the tool request twice while the
        // computer's stands keeps the button shown, and one withdrawal of the computer's then
        // hides it, so requests are states and not a count.
        var seen = steps.Select(s =>
        {
            s.Call();
            return button.ActiveSelf;
        }).ToArray();

        Assert.Equal(steps.Select(s => s.Shown), seen);
    }

    [Theory]
    [InlineData(true, 1.5f, 1f)]
    [InlineData(true, -0.2f, 0f)]
    [InlineData(true, 0.25f, 0.25f)]
    [InlineData(false, 0.7f, 0.7f)]
    public void ToolUseProgressShowsTheRingAndWritesTheClampedFillEvenWhenHidden(bool active, float progress, float amount)
    {
        Load(hud);

        canvas.SetToolUseProgress(active, progress);

        Assert.Equal((active, amount), (ring.ActiveSelf, fill.FillAmount));
    }

    [Fact]
    public void WithoutItsObjectsTheHudSkipsEveryPart()
    {
        // None of its references are set, so each call must pass without throwing. The complete
        // HUD is loaded beside it to show that its ring stays untouched.
        var bare = new SceneObject("bare hud").AddComponent<CharacterCanvas>();
        Load(hud, bare.SceneObject);

        bare.SetToolUseProgress(true, 0.5f);
        bare.ActiveUseToolButton(true);
        bare.ActiveComputerUseButton(true);

        Assert.Same(bare, CharacterCanvas.Instance);
        Assert.Equal((false, 0f), (ring.ActiveSelf, fill.FillAmount));
    }
}
