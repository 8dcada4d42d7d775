/*
 * Checks how World.Input turns device state into keys, buttons, axes, cursor state and touches. A
 * test changes the scripted device, calls Step so that the device is polled into a new snapshot,
 * and then reads the result; down, up and touch phases come from comparing that snapshot with the
 * previous frame's. Reads go either straight to world.Input or through the static GameInput and
 * Cursor facades, which the tests use inside world.Enter(). The constructor connects the device
 * and loads an empty scene before each test.
 */
using System.Numerics;

namespace Panelbeater.Engine.Tests.Input;

public sealed class InputSystemTests : IDisposable
{
    private readonly World world = new();
    private readonly ScriptedInputDevice device = new();

    public InputSystemTests()
    {
        world.Input.Device = device;
        world.LoadScene([]);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Each row carries its own press, release and read actions, so one test body covers a key, a
    /// mouse button and a named button. The last row presses Space but reads "Jump", and so goes
    /// through the button mapping.
    /// </summary>
    public static TheoryData<string, Action<ScriptedInputDevice>, Action<ScriptedInputDevice>, Func<(bool Held, bool Down, bool Up)>> Controls => new()
    {
        { "key", d => d.Press(Key.E), d => d.Release(Key.E), () => (GameInput.GetKey(Key.E), GameInput.GetKeyDown(Key.E), GameInput.GetKeyUp(Key.E)) },
        { "mouse", d => d.PressMouseButton(), d => d.ReleaseMouseButton(), () => (GameInput.GetMouseButton(0), GameInput.GetMouseButtonDown(0), GameInput.GetMouseButtonUp(0)) },
        { "named", d => d.Press(Key.Space), d => d.Release(Key.Space), () => (GameInput.GetButton("Jump"), GameInput.GetButtonDown("Jump"), GameInput.GetButtonUp("Jump")) },
    };

    [Theory]
    [MemberData(nameof(Controls))]
    public void HeldDownAndUpFollowTheSnapshotsOfConsecutiveFrames(string kind, Action<ScriptedInputDevice> press, Action<ScriptedInputDevice> release, Func<(bool Held, bool Down, bool Up)> read)
    {
        var seen = new List<(bool, bool, bool)>();
        void Frame()
        {
            world.Step(1f / 60f);
            // The read happens after the step and inside the world's scope, because GameInput is
            // static and has to know which world to answer for.
            using (world.Enter())
            {
                seen.Add(read());
            }
        }

        // Two frames follow the press and two the release, giving press edge, plain hold, release
        // edge and rest. Down and Up are therefore each true in one frame only.
        press(device);
        Frame();
        Frame();
        release(device);
        Frame();
        Frame();
        Assert.True(
            seen.SequenceEqual([(true, true, false), (true, false, false), (false, false, true), (false, false, false)]),
            $"{kind}: {string.Join(" ", seen)}");
    }

    [Fact]
    public void ATapHoldsForExactlyOneFrame()
    {
        // No release is scripted: the tap lets go by itself, so the first step sees the key go
        // down and the second sees it come up.
        device.Tap(Key.Escape);
        world.Step(1f / 60f);
        Assert.True(world.Input.GetKeyDown(Key.Escape));
        world.Step(1f / 60f);
        Assert.True(world.Input.GetKeyUp(Key.Escape));
        Assert.False(world.Input.GetKey(Key.Escape));
    }

    /// <summary>
    /// Opposite keys cancel out (A and D give 0), a key of the other axis has no influence, and an
    /// unknown axis name reads 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("Horizontal", 1f, Key.D)]
    [InlineData("Horizontal", -1f, Key.A)]
    [InlineData("Horizontal", 0f, Key.A, Key.D)]
    [InlineData("Horizontal", 1f, Key.RightArrow)]
    [InlineData("Horizontal", -1f, Key.LeftArrow)]
    [InlineData("Vertical", 1f, Key.W)]
    [InlineData("Vertical", -1f, Key.S)]
    [InlineData("Vertical", 1f, Key.UpArrow)]
    [InlineData("Vertical", -1f, Key.DownArrow)]
    [InlineData("Vertical", 0f, Key.D)]
    [InlineData("NoSuchAxis", 0f, Key.D)]
    public void KeyAxesAreRawMinusOneZeroOrOne(string axis, float expected, params Key[] held)
    {
        foreach (var k in held)
        {
            device.Press(k);
        }

        world.Step(1f / 60f);
        using var scope = world.Enter();
        Assert.Equal(expected, GameInput.GetAxisRaw(axis));
        // GetAxis already has the full value in the first frame, so key axes are not smoothed.
        Assert.Equal(expected, GameInput.GetAxis(axis));
    }

    [Fact]
    public void MouseAxesAreTheFramesMotionTimesTheSensitivityWithYPositiveUpwards()
    {
        device.MoveMouse(10f, -20f);
        world.Step(1f / 60f);
        // The factor is 0.1: 10 gives 1, and -20 gives +2 because the sign of Y is turned round.
        // MouseDelta keeps the device's own sign and scale.
        Assert.Equal(1f, world.Input.GetAxisRaw("Mouse X"), 5);
        Assert.Equal(2f, world.Input.GetAxisRaw("Mouse Y"), 5);
        Assert.Equal(new Vector2(10f, -20f), world.Input.MouseDelta);

        // Without new motion the axes drop back to 0, while the position keeps the sum of the
        // moves so far.
        world.Step(1f / 60f);
        Assert.Equal(0f, world.Input.GetAxisRaw("Mouse X"));
        Assert.Equal(0f, world.Input.GetAxisRaw("Mouse Y"));
        Assert.Equal(new Vector2(10f, -20f), world.Input.MousePosition);
    }

    /// <summary>
    /// Key.None and -1 mean that the row uses no key or no mouse button.
    /// </summary>
    [Theory]
    [InlineData("Jump", Key.Space, -1)]
    [InlineData("Fire1", Key.LeftControl, -1)]
    [InlineData("Fire1", Key.None, MouseButton.Primary)]
    [InlineData("Fire3", Key.LeftShift, -1)]
    [InlineData("Crouch", Key.C, -1)]
    [InlineData("Pause", Key.P, -1)]
    public void DefaultButtonsAreHeldByTheirKeysAndMouseButtons(string button, Key key, int mouseButton)
    {
        // A frame with nothing pressed comes first, so the later GetButtonDown reports a real
        // change from up to down.
        world.Step(1f / 60f);
        Assert.False(world.Input.GetButton(button));
        if (key != Key.None)
        {
            device.Press(key);
        }

        if (mouseButton >= 0)
        {
            device.PressMouseButton(mouseButton);
        }

        world.Step(1f / 60f);
        Assert.True(world.Input.GetButton(button));
        Assert.True(world.Input.GetButtonDown(button));
    }

    [Fact]
    public void AnUnknownButtonIsNeverHeld()
    {
        // Real inputs are held so that a fallback to any pressed key or button would show up.
        device.Press(Key.Space);
        device.PressMouseButton();
        world.Step(1f / 60f);
        Assert.False(world.Input.GetButton("Fire9"));
        Assert.False(world.Input.GetButtonDown("Fire9"));
        Assert.False(world.Input.GetButtonUp("Fire9"));
    }

    [Theory]
    [InlineData(CursorLockMode.Locked, false)]
    [InlineData(CursorLockMode.Confined, true)]
    [InlineData(CursorLockMode.None, true)]
    public void TheCursorFacadeStoresLockAndVisibilityInTheWorld(CursorLockMode mode, bool visible)
    {
        Assert.Equal(CursorLockMode.None, world.Input.Cursor.LockState);
        Assert.True(world.Input.Cursor.Visible);
        using var scope = world.Enter();
        // Values written through the static facade must land in the entered world, so they are
        // read back from world.Input as well as from Cursor.
        Cursor.LockState = mode;
        Cursor.Visible = visible;
        Assert.Equal(mode, world.Input.Cursor.LockState);
        Assert.Equal(visible, world.Input.Cursor.Visible);
        Assert.Equal(mode, Cursor.LockState);
    }

    [Fact]
    public void TouchPhasesAndMotionAreWorkedOutFromThePreviousFrame()
    {
        device.BeginTouch(3, new Vector2(100f, 100f));
        world.Step(1f / 60f);
        Assert.Equal(new Touch(3, new Vector2(100f, 100f), TouchPhase.Began), Assert.Single(world.Input.Touches));

        world.Step(1f / 60f);
        Assert.Equal(TouchPhase.Stationary, Assert.Single(world.Input.Touches).Phase);

        device.MoveTouch(3, new Vector2(110f, 95f));
        world.Step(1f / 60f);
        // The delta is the new position minus the previous frame's: 110 - 100 = 10 and 95 - 100 =
        // -5.
        Assert.Equal(new Touch(3, new Vector2(110f, 95f), TouchPhase.Moved, new Vector2(10f, -5f)), Assert.Single(world.Input.Touches));

        // A lifted finger is reported for one more frame as Ended and is gone in the frame after.
        device.EndTouch(3);
        world.Step(1f / 60f);
        Assert.Equal(TouchPhase.Ended, Assert.Single(world.Input.Touches).Phase);

        world.Step(1f / 60f);
        Assert.Empty(world.Input.Touches);
    }

    [Fact]
    public void ATouchThatADeviceStopsReportingEndsWhereItWasLastSeen()
    {
        var raw = new RawTouchDevice();
        world.Input.Device = raw;
        // The device claims Moved, yet the system reports Began, because id 7 was absent from the
        // previous frame; the device's own phase does not decide.
        raw.Down.Add(new Touch(7, new Vector2(5f, 6f), TouchPhase.Moved));
        world.Step(1f / 60f);
        Assert.Equal(TouchPhase.Began, Assert.Single(world.Input.Touches).Phase);

        // The touch vanishes without an Ended report, so the system has to supply one itself, at
        // the last known position (5, 6).
        raw.Down.Clear();
        world.Step(1f / 60f);
        Assert.Equal(new Touch(7, new Vector2(5f, 6f), TouchPhase.Ended), Assert.Single(world.Input.Touches));
    }

    /// <summary>
    /// Hands its list to the snapshot unchanged at each poll. A touch stays down until the test
    /// removes it from Down, and no phases are worked out here.
    /// </summary>
    private sealed class RawTouchDevice : IInputDevice
    {
        public List<Touch> Down { get; } = [];

        public void Poll(InputSnapshot snapshot) => Down.ForEach(snapshot.AddTouch);
    }
}
