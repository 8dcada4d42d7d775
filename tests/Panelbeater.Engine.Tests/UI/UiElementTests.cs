/*
 * Checks UI elements by what is drawn and what a pointer click reaches. Tests put elements on the
 * shared canvas, load it into the world, then change an element's state and observe the effect.
 * Click plays a press and release through the scripted input device, listeners write to the clicks
 * list, and Drawn returns the names of the graphics in drawing order.
 */
using System.Numerics;

namespace Panelbeater.Engine.Tests.UI;

public sealed class UiElementTests : IDisposable
{
    private readonly World world = new();
    private readonly ScriptedInputDevice device = new();
    private readonly SceneObject canvas = UiScene.Canvas();
    private readonly List<string> clicks = [];
    private readonly List<UiGraphic> drawn = [];

    /// <summary>
    /// The device is in place before the first step, so the pointer does only what Click scripts.
    /// </summary>
    public UiElementTests() => world.Input.Device = device;

    public void Dispose() => world.Dispose();

    [Fact]
    public void HidingAnElementTakesItAndItsChildrenOffTheScreenAndAwayFromThePointerUntilItIsShownAgain()
    {
        var panel = UiScene.Element(canvas, "panel", 0, 0, 400, 300);
        panel.AddComponent<UiImage>();
        var button = UiScene.Button(panel, "buy", 20, 20);
        button.OnClick.AddListener(() => clicks.Add("buy"));
        world.LoadScene([canvas]);

        panel.SetActive(false);
        Click(new Vector2(40f, 30f));
        Assert.Empty(Drawn());
        Assert.Null(world.Ui.ElementAt(new Vector2(40f, 30f)));
        Assert.Empty(clicks);

        panel.SetActive(true);
        Click(new Vector2(40f, 30f));
        // The parent is drawn before its child, so the button lies on top of the panel.
        Assert.Equal(["panel", "buy"], Drawn());
        Assert.Equal(["buy"], clicks);
    }

    [Fact]
    public void AClickRunsEveryListenerInTheOrderAddedAndListenersChangedDuringItCountFromTheNextClick()
    {
        var button = UiScene.Button(canvas, "b", 0, 0);
        // A named function, because RemoveListener needs a delegate equal to the one added;
        // another lambda with the same body would not match.
        void Second() => clicks.Add("second");
        button.OnClick.AddListener(() =>
        {
            clicks.Add("first");
            button.OnClick.RemoveListener(Second);
            button.OnClick.AddListener(() => clicks.Add("late"));
        });
        button.OnClick.AddListener(Second);
        button.OnClick.AddListener(() => clicks.Add("third"));
        world.LoadScene([canvas]);

        // The first listener edits the list while it is being run. The click works through the
        // list as it stood at the start, so Second still runs and "late" does not.
        Click(new Vector2(20f, 20f));
        Assert.Equal(["first", "second", "third"], clicks);
        clicks.Clear();
        // Clicks without the pointer. The first listener adds another "late" during this run too,
        // but only the one from the first click is heard.
        button.Click();
        Assert.Equal(["first", "third", "late"], clicks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheInteractableStateSetsTheButtonsLookAndWhetherItClicks(bool interactable)
    {
        var button = UiScene.Button(canvas, "b", 0, 0);
        button.DisabledColor = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        var image = button.GetComponent<UiImage>()!;
        image.Color = new Color(0.2f, 0.4f, 1f);
        button.OnClick.AddListener(() => clicks.Add("b"));
        world.LoadScene([canvas]);

        button.Interactable = interactable;
        button.Click();

        // The disabled colour multiplies the image's colour part by part, alpha included: (0.2,
        // 0.4, 1, 1) times 0.5 is (0.1, 0.2, 0.5, 0.5).
        Assert.Equal(interactable ? new Color(0.2f, 0.4f, 1f) : new Color(0.1f, 0.2f, 0.5f, 0.5f), image.EffectiveColor);
        Assert.Equal(interactable ? ["b"] : [], clicks);
    }

    [Fact]
    public void ADisabledImageIsNotDrawnAndLetsThePointerThroughAndItsPictureCanBeSetAndCleared()
    {
        var beneath = UiScene.Button(canvas, "beneath", 0, 0);
        beneath.OnClick.AddListener(() => clicks.Add("beneath"));
        var preview = UiScene.Element(canvas, "preview", 0, 0, 100, 40).AddComponent<UiImage>();
        var picture = new Texture(2, 2, "car");
        world.LoadScene([canvas]);

        preview.Picture = picture;
        Assert.Same(picture, preview.Picture);
        // The preview was added later and lies over the button. It has no listener, yet while
        // enabled it catches the click and keeps it from the button.
        Click(new Vector2(20f, 20f));
        Assert.Equal(["beneath", "preview"], Drawn());
        Assert.Empty(clicks);

        preview.Picture = null;
        preview.Enabled = false;
        Click(new Vector2(20f, 20f));
        Assert.Null(preview.Picture);
        Assert.Equal(["beneath"], Drawn());
        Assert.Equal(["beneath"], clicks);
    }

    private List<string> Drawn()
    {
        // The list is reused between calls, so this relies on CollectGraphics emptying it;
        // otherwise a second call would repeat the names from the first.
        world.Ui.CollectGraphics(drawn);
        return [.. drawn.Select(g => g.Name)];
    }

    private void Click(Vector2 at)
    {
        // Press and release get a step each, so the button is seen down in one frame and up in the
        // next.
        device.SetPointer(at);
        device.PressMouseButton();
        world.Step(1f / 60f);
        device.ReleaseMouseButton();
        world.Step(1f / 60f);
    }
}
