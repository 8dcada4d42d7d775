/*
 * Drives a scripted mouse and touch device through whole frames and checks which button gets the
 * click, how the button looks change and when the cursor lock keeps the mouse from the UI. Each
 * test puts its buttons on the shared canvas and then loads that canvas into the world. What is
 * set on the device is seen by the next world step, which is why Press and Release each end with
 * one. The button listeners add their names to the clicks list, which the asserts read.
 */
using System.Numerics;

namespace Panelbeater.Engine.Tests.UI;

public sealed class UiPointerTests : IDisposable
{
    private readonly World world = new();
    private readonly ScriptedInputDevice device = new();
    private readonly SceneObject canvas = UiScene.Canvas();
    private readonly List<string> clicks = [];

    public UiPointerTests() => world.Input.Device = device;

    public void Dispose() => world.Dispose();

    [Fact]
    public void AClickReachesOnlyTheTopMostButtonUnderThePointer()
    {
        var below = Button("below", 0, 0);
        var above = Button("above", 50, 0);
        world.LoadScene([canvas]);

        // Buttons are 100x40, so "below" spans x 0 to 100 and "above" 50 to 150. The first point
        // lies in both, the second only in "below" and the third in neither.
        Click(at: new Vector2(60f, 20f));
        Click(at: new Vector2(20f, 20f));
        Click(at: new Vector2(500f, 500f));
        Assert.Equal(["above", "below"], clicks);
        Assert.True(above.OnClick.ListenerCount == 1 && below.OnClick.ListenerCount == 1);
    }

    [Fact]
    public void ANonInteractableButtonNeitherClicksNorLetsTheClickThrough()
    {
        Button("below", 0, 0);
        var above = Button("above", 0, 0);
        world.LoadScene([canvas]);
        above.Interactable = false;

        // The disabled button covers the other one exactly, so an empty list shows that it still
        // takes the hit.
        Click(at: new Vector2(20f, 20f));
        Assert.Empty(clicks);
        Assert.Equal(ButtonLook.Disabled, above.CurrentLook);
    }

    [Fact]
    public void APressOnOneButtonAndAReleaseOnAnotherIsNoClick()
    {
        Button("a", 0, 0);
        Button("b", 200, 0);
        world.LoadScene([canvas]);

        Press(new Vector2(20f, 20f));
        // No frame runs between the move and the release, so a single step sees the pointer over
        // "b" with the mouse button already up.
        device.SetPointer(220f, 20f);
        Release();
        Assert.Empty(clicks);
    }

    [Fact]
    public void TurningInteractableOffWhileHeldCancelsTheClick()
    {
        var b = Button("a", 0, 0);
        world.LoadScene([canvas]);

        Press(new Vector2(20f, 20f));
        // The pointer stays on the button, so the change between press and release is the only
        // thing that can stop the click.
        b.Interactable = false;
        Release();
        Assert.Empty(clicks);
    }

    [Theory]
    [InlineData(CursorLockMode.Locked, false)]
    [InlineData(CursorLockMode.Confined, true)]
    [InlineData(CursorLockMode.None, true)]
    public void TheMouseReachesTheUiOnlyWhileTheCursorIsNotLocked(CursorLockMode mode, bool reaches)
    {
        var b = Button("a", 0, 0);
        world.LoadScene([canvas]);
        world.Input.Cursor.LockState = mode;

        device.SetPointer(20f, 20f);
        // Hovering is worked out during a step, so the look and the hovered button can be read
        // only after one.
        world.Step(1f / 60f);
        Assert.Equal(reaches ? ButtonLook.Hover : ButtonLook.Normal, b.CurrentLook);
        Assert.Equal(reaches ? "a" : null, world.Ui.HoveredButton?.Name);
        Click(at: new Vector2(20f, 20f));
        Assert.Equal(reaches ? ["a"] : [], clicks);
    }

    /// <summary>
    /// The button spans x 0 to 100, so 300 is beside the UI and 20 is on it. The cursor locks only
    /// when the option is on and the click misses the button.
    /// </summary>
    [Theory]
    [InlineData(true, 300f, true)]
    [InlineData(true, 20f, false)]
    [InlineData(false, 300f, false)]
    public void WithLockOnClickAClickBesideTheUiLocksTheCursorAndReachesNothingElse(bool lockOnClick, float at, bool locks)
    {
        Button("a", 0, 0);
        world.LoadScene([canvas]);
        world.Input.Cursor.LockOnClick = lockOnClick;

        var seen = new List<(bool Down, bool Held)>();
        Press(new Vector2(at, 20f));
        seen.Add((world.Input.GetMouseButtonDown(MouseButton.Primary), world.Input.GetButton("Fire1")));
        // A second frame with the button still held separates "down", true only in the frame of
        // the press, from "held", which lasts.
        world.Step(1f / 60f);
        seen.Add((world.Input.GetMouseButtonDown(MouseButton.Primary), world.Input.GetButton("Fire1")));
        Release();
        Assert.Equal(locks ? CursorLockMode.Locked : CursorLockMode.None, world.Input.Cursor.LockState);
        Assert.Equal(!locks, world.Input.Cursor.Visible);
        Assert.Equal(at < 100f ? ["a"] : [], clicks);

        // The capturing click is the game's no more than the UI's; it stays taken until released.
        Assert.Equal(locks ? [(false, false), (false, false)] : [(true, true), (false, true)], seen);
        // The release ended the capture, so the game sees the next press in all three cases, also
        // when the cursor is now locked.
        Press(new Vector2(at, 20f));
        Assert.True(world.Input.GetMouseButtonDown(MouseButton.Primary));
    }

    [Fact]
    public void TheLooksFollowThePointerAndTintTheButtonsImage()
    {
        var b = Button("a", 0, 0);
        b.PressedColor = new Color(0.5f, 0.5f, 0.5f);
        var image = b.GetComponent<UiImage>()!;
        image.Color = new Color(1f, 0f, 0f);
        world.LoadScene([canvas]);

        device.SetPointer(300f, 300f);
        world.Step(1f / 60f);
        Assert.Equal(ButtonLook.Normal, b.CurrentLook);
        Assert.Equal(new Color(1f, 0f, 0f), image.EffectiveColor);
        Press(new Vector2(20f, 20f));
        Assert.Equal(ButtonLook.Pressed, b.CurrentLook);
        // The tint is multiplied into the image's own colour channel by channel: (1, 0, 0) times
        // 0.5 gives (0.5, 0, 0).
        Assert.Equal(new Color(0.5f, 0f, 0f), image.EffectiveColor);
        // Dragging off while held shows the normal look but does not drop the press: coming back
        // shows Pressed again, and the release there still clicks.
        device.SetPointer(300f, 300f);
        world.Step(1f / 60f);
        Assert.Equal(ButtonLook.Normal, b.CurrentLook);
        device.SetPointer(20f, 20f);
        world.Step(1f / 60f);
        Assert.Equal(ButtonLook.Pressed, b.CurrentLook);
        Release();
        Assert.Equal(ButtonLook.Hover, b.CurrentLook);
        Assert.Equal(["a"], clicks);
    }

    [Fact]
    public void ATouchClicksEvenWithTheCursorLockedAndAChildTextPassesTheHitToItsButton()
    {
        var b = Button("a", 0, 0);
        // The label covers the whole button, so the touch hits the text first and the button is
        // found through its parent.
        UiScene.Element(b.SceneObject, "label", 0, 0, 100, 40).AddComponent<UiText>().Text = "Buy";
        world.LoadScene([canvas]);
        world.Input.Cursor.LockState = CursorLockMode.Locked;

        device.BeginTouch(1, new Vector2(30f, 10f));
        world.Step(1f / 60f);
        Assert.True(world.Ui.IsPointerCaptured(1));
        Assert.Equal(ButtonLook.Pressed, b.CurrentLook);
        device.EndTouch(1);
        world.Step(1f / 60f);
        Assert.Equal(["a"], clicks);
        Assert.False(world.Ui.IsPointerCaptured(1));
    }

    [Fact]
    public void AGraphicThatIsNoRaycastTargetLetsThePointerThrough()
    {
        Button("a", 0, 0);
        // The cover is added after the button, so it lies on top. It has no button of its own, yet
        // it blocks the click until it stops being a raycast target.
        var cover = UiScene.Element(canvas, "cover", 0, 0, 300, 300).AddComponent<UiImage>();
        world.LoadScene([canvas]);

        Click(at: new Vector2(20f, 20f));
        Assert.Empty(clicks);
        cover.RaycastTarget = false;
        Click(at: new Vector2(20f, 20f));
        Assert.Equal(["a"], clicks);
    }

    private UiButton Button(string name, float x, float y)
    {
        var b = UiScene.Button(canvas, name, x, y);
        b.OnClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>
    /// Takes two frames, one with the mouse button down and one with it up, at the same point.
    /// </summary>
    private void Click(Vector2 at)
    {
        Press(at);
        Release();
    }

    private void Press(Vector2 at)
    {
        device.SetPointer(at);
        device.PressMouseButton();
        world.Step(1f / 60f);
    }

    /// <summary>
    /// Does not move the pointer, so the release happens wherever the device was last pointed.
    /// </summary>
    private void Release()
    {
        device.ReleaseMouseButton();
        world.Step(1f / 60f);
    }
}
