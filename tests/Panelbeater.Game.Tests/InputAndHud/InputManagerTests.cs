/*
 * Drives the input manager with a scripted device and checks the flags, axes and cursor state it
 * gives after each frame. The manager and the touch controls share one root object, and Start
 * chooses which source is read before it loads the scene. A test then presses keys or places
 * fingers on the device, steps the world so that the manager samples them, and compares the
 * result. Device changes show only after a step.
 */
using System.Numerics;
using Panelbeater.Engine;

namespace Panelbeater.Game.Tests.InputAndHud;

public sealed class InputManagerTests : WorldTest
{
    private readonly ScriptedInputDevice device = new();
    private readonly SceneObject root = new("input");
    private readonly InputManager input;
    private readonly TouchControls kit;

    public InputManagerTests()
    {
        World.Input.Device = device;
        input = root.AddComponent<InputManager>();
        kit = root.AddComponent<TouchControls>();
    }

    /// <summary>Loads the scene (one empty frame), reading the touch controls when <paramref name="touch"/>.</summary>
    private void Start(bool touch = false)
    {
        // Set before loading, so that even the first, empty frame samples the chosen source.
        input.Set(new { isDebugMobileInput = touch });
        Load(root);
    }

    /// <summary>The names of the flags that are true, in property order.</summary>
    private static string Flags(InputManager m)
    {
        (string Name, bool Value)[] flags =
        [
            ("Jump", m.Jump), ("Sprint", m.Sprint), ("Crouch", m.Crouch), ("HoldingButtonFire", m.HoldingButtonFire),
            ("Fire", m.Fire), ("Reload", m.Reload), ("Grenade", m.Grenade), ("Interact", m.Interact),
            ("AltInteract", m.AltInteract), ("Melee", m.Melee), ("Pause", m.Pause), ("Spawn", m.Spawn),
        ];
        // Tests compare the whole string, so a flag that is wrongly true fails them as surely as
        // one that is missing.
        return string.Join(" ", flags.Where(f => f.Value).Select(f => f.Name));
    }

    /// <summary>
    /// Touches the middle of the named button. The name must exist in the kit, or the test stops
    /// here with a null reference.
    /// </summary>
    private void TouchButton(int finger, string name) => device.BeginTouch(finger, kit.FindButton(name)!.Center);

    [Fact]
    public void EverythingReadsZeroBeforeTheFirstSamplingAndTheLatestManagerIsTheInstance()
    {
        // Nothing is loaded yet, so these are the values a reader gets before any frame has run.
        Assert.Equal((Vector2.Zero, Vector2.Zero, ""), (input.Look, input.Move, Flags(input)));

        // Loaded after the first manager, the second one takes over as the instance, while the
        // first still counts as existing.
        var second = new SceneObject("second").AddComponent<InputManager>();
        Load(root, second.SceneObject);
        Assert.Same(second, InputManager.Instance);
        Assert.True(input.Exists());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheActionButtonIsHeldInEveryFrameButWentDownOnlyInTheFirst(bool touch)
    {
        Start(touch);
        // Both sources go through the same sequence and must give the same flags, so only the
        // press and the release differ.
        Action press = touch ? () => TouchButton(1, "Fire1") : () => device.PressMouseButton();
        Action release = touch ? () => device.EndTouch(1) : () => device.ReleaseMouseButton();
        var seen = new List<string>();
        void Sample(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                World.Step(Frame);
                seen.Add(Flags(input));
            }
        }

        // Three frames held, one released, one pressed again: Fire appears in frames 1 and 5 only,
        // which shows that a release arms it anew.
        press();
        Sample(3);
        release();
        Sample(1);
        press();
        Sample(1);

        Assert.Equal(["HoldingButtonFire Fire", "HoldingButtonFire", "HoldingButtonFire", "", "HoldingButtonFire Fire"], seen);
    }

    [Theory]
    [InlineData(false, new[] { true, false, false })]
    [InlineData(true, new[] { true, true, true })]
    public void PauseIsThePressOfPOnTheKeyboardButTheHeldButtonOnTheTouchControls(bool touch, bool[] expected)
    {
        Start(touch);
        if (touch)
        {
            TouchButton(1, "Pause");
        }
        else
        {
            device.Press(Key.P);
        }

        // The length of the expected array also sets how many frames are run.
        var seen = new List<bool>();
        for (var i = 0; i < expected.Length; i++)
        {
            World.Step(Frame);
            seen.Add(input.Pause);
        }

        Assert.Equal(expected, seen);
    }

    [Theory]
    [InlineData(false, "Space", "Jump")]
    [InlineData(false, "LeftShift", "Sprint")]
    [InlineData(false, "C", "Crouch")]
    [InlineData(false, "W", "")]
    [InlineData(true, "Jump", "Jump")]
    [InlineData(true, "Sprint", "Sprint")]
    [InlineData(true, "Crouch", "Crouch")]
    public void AHeldButtonSetsItsOwnFlagOnly(bool touch, string control, string expected)
    {
        Start(touch);
        if (touch)
        {
            TouchButton(1, control);
        }
        else
        {
            // The control is a button name in the touch cases and a Key member's name here, so a
            // misspelt one throws instead of passing.
            device.Press(Enum.Parse<Key>(control));
        }

        World.Step(Frame);
        // The second frame tells a held flag from one that is true only when the button goes down.
        // W moves the player but sets no flag, hence its empty expectation.
        World.Step(Frame);
        Assert.Equal(expected, Flags(input));

        device.ReleaseAll();
        if (touch)
        {
            device.EndTouch(1);
        }

        World.Step(Frame);
        Assert.Equal("", Flags(input));
    }

    [Fact]
    public void KeyboardAndMouseAxesAreRawAndUnclamped()
    {
        Start();
        device.Press(Key.W);
        device.Press(Key.D);
        device.MoveMouse(10f, -5f);

        World.Step(Frame);
        // W and D together give (1, 1), about 1.41 long, so a diagonal is not shortened here.
        // Mouse pixels are scaled by 0.1 with y turned over: (10, -5) becomes (1, 0.5).
        Assert.Equal((new Vector2(1f, 1f), new Vector2(1f, 0.5f)), (input.Move, input.Look));

        // Mouse motion is one frame's; the keys stay held.
        World.Step(Frame);
        Assert.Equal((new Vector2(1f, 1f), Vector2.Zero), (input.Move, input.Look));
    }

    [Fact]
    public void InputsWithoutASourceStayFalseWhateverIsHeld()
    {
        Start();
        // Key.None stands for no key and is left out; every other key is held at once.
        foreach (var key in Enum.GetValues<Key>().Where(k => k != Key.None))
        {
            device.Press(key);
        }

        for (var b = 0; b < MouseButton.Count; b++)
        {
            device.PressMouseButton(b);
        }

        World.Step(Frame);
        // Reload, Grenade, Interact, AltInteract, Melee and Spawn stay false though every key and
        // mouse button is down.
        Assert.Equal("Jump Sprint Crouch HoldingButtonFire Fire Pause", Flags(input));

        // Switches the source in the running scene with the keys still held. Fire shows again
        // because the fingers are newly placed in this frame.
        input.Set(new { isDebugMobileInput = true });
        string[] buttons = ["Fire1", "Jump", "Crouch", "Sprint", "Pause"];
        for (var i = 0; i < buttons.Length; i++)
        {
            TouchButton(i + 1, buttons[i]);
        }

        World.Step(Frame);
        Assert.Equal("Jump Sprint Crouch HoldingButtonFire Fire Pause", Flags(input));
    }

    [Theory]
    [InlineData(CursorLockMode.Locked, 1, CursorLockMode.None, true)]
    [InlineData(CursorLockMode.Locked, 2, CursorLockMode.Locked, false)]
    [InlineData(CursorLockMode.Confined, 1, CursorLockMode.Locked, false)]
    [InlineData(CursorLockMode.None, 1, CursorLockMode.Locked, false)]
    public void EscapeTogglesTheCursorBetweenLockedAndFree(CursorLockMode start, int presses, CursorLockMode mode, bool visible)
    {
        Start();
        var cursor = World.Input.Cursor;
        cursor.LockState = start;
        // Starts with visibility that fits the lock state, as the toggle changes both together.
        cursor.Visible = start != CursorLockMode.Locked;

        for (var i = 0; i < presses; i++)
        {
            device.Tap(Key.Escape);
            World.Step(Frame);
            // A second frame after each tap shows that one press toggles once; another toggle here
            // would undo the first. Only Locked leads to None, while Confined and None both lead
            // to Locked.
            World.Step(Frame);
        }

        Assert.Equal((mode, visible), (cursor.LockState, cursor.Visible));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void OnTheTouchControlsTheKeyboardAndMouseAreIgnored(bool debugMobileInput, bool mobilePlatform)
    {
        // Either the debug flag or the mobile platform is enough to select the touch controls;
        // each case sets just one of them.
        World.Application.IsMobilePlatform = mobilePlatform;
        Start(debugMobileInput);
        World.Input.Cursor.LockState = CursorLockMode.Locked;
        World.Input.Cursor.Visible = false;
        foreach (var key in new[] { Key.W, Key.D, Key.Space, Key.LeftShift, Key.C, Key.P, Key.Escape, Key.LeftControl })
        {
            device.Press(key);
        }

        device.PressMouseButton();
        device.MoveMouse(30f, -10f);
        World.Step(Frame);
        Assert.Equal((Vector2.Zero, Vector2.Zero, ""), (input.Move, input.Look, Flags(input)));
        // Escape is among the held keys, so an unchanged cursor proves that the toggle is ignored
        // as well.
        Assert.Equal((CursorLockMode.Locked, false), (World.Input.Cursor.LockState, World.Input.Cursor.Visible));

        // Only the kit counts: a finger on the jump button and one pushing the stick right.
        TouchButton(1, "Jump");
        // The finger lands on the centre and gets a frame of its own before it moves. Pushed out
        // by the full radius, the stick then reads 1 on that axis.
        device.BeginTouch(2, kit.Stick.Center);
        World.Step(Frame);
        device.MoveTouch(2, kit.Stick.Center + new Vector2(kit.Stick.Radius, 0f));
        World.Step(Frame);
        Assert.Equal((new Vector2(1f, 0f), "Jump"), (input.Move, Flags(input)));
    }
}
