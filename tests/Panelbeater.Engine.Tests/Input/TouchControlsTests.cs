/*
 * Drives the on-screen stick, buttons and look pad of TouchControls with scripted fingers. The
 * constructor attaches the controls to a root object that belongs to no world yet; each test loads
 * it itself, after setting the screen size or together with a UI canvas where that matters. From
 * then on a finger is moved, the world is stepped, and the outcome is read from the controls or,
 * inside world.Enter(), from the static TouchInput facade.
 */
using System.Numerics;
using Panelbeater.Engine.Tests.UI;

namespace Panelbeater.Engine.Tests.Input;

public sealed class TouchControlsTests : IDisposable
{
    private readonly World world = new();
    private readonly ScriptedInputDevice device = new();
    private readonly SceneObject root = new("touch");
    private readonly TouchControls kit;

    public TouchControlsTests()
    {
        world.Input.Device = device;
        kit = root.AddComponent<TouchControls>();
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Offsets are given in stick radii with screen Y pointing down, so dy = -1 reads as Vertical
    /// +1. Beyond the rim the direction is kept and the length cut to 1: (-1.2, 1.2) is about 1.7
    /// long and becomes (-0.70711, -0.70711) after the flip of Y.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0.5f, 0f, 0.5f, 0f)]
    [InlineData(0f, -1f, 0f, 1f)]
    [InlineData(1.4f, 0f, 1f, 0f)]
    [InlineData(-1.2f, 1.2f, -0.70711f, -0.70711f)]
    public void TheStickGivesTheFingersOffsetOverTheRadiusClampedToTheCircle(float dx, float dy, float horizontal, float vertical)
    {
        world.Screen.Resize(1920, 1080);
        world.LoadScene([root]);
        var centre = kit.Stick.Center;
        var radius = kit.Stick.Radius;
        Assert.Equal(new Vector2(255f, 825f), centre);
        Assert.Equal(165f, radius);

        // The finger has to go down on the stick to be taken by it; only then does a later move
        // count, even one that ends outside the circle.
        device.BeginTouch(1, centre);
        world.Step(1f / 60f);
        device.MoveTouch(1, centre + (new Vector2(dx, dy) * radius));
        world.Step(1f / 60f);
        using (world.Enter())
        {
            Assert.Equal(horizontal, TouchInput.GetAxis("Horizontal"), 4);
            Assert.Equal(vertical, TouchInput.GetAxis("Vertical"), 4);
        }

        device.EndTouch(1);
        world.Step(1f / 60f);
        Assert.Equal(Vector2.Zero, kit.Stick.Value);
        Assert.False(kit.Stick.IsHeld);
    }

    [Theory]
    [InlineData("Fire1")]
    [InlineData("Jump")]
    [InlineData("Sprint")]
    [InlineData("Crouch")]
    [InlineData("Pause")]
    public void AButtonIsHeldWhileItsFingerStaysDownAndWentDownOnlyInTheFirstFrame(string name)
    {
        world.LoadScene([root]);
        var button = kit.FindButton(name)!;
        Assert.True(button.Center.X > 640f, "buttons sit on the right");

        device.BeginTouch(4, button.Center);
        var seen = new List<(bool, bool)>();
        for (var frame = 0; frame < 3; frame++)
        {
            // The finger lifts before the third step, so that frame already reads as released.
            if (frame == 2)
            {
                device.EndTouch(4);
            }

            world.Step(1f / 60f);
            using (world.Enter())
            {
                seen.Add((TouchInput.GetButton(name), TouchInput.GetButtonDown(name)));
            }
        }

        Assert.Equal([(true, true), (true, false), (false, false)], seen);
    }

    [Fact]
    public void TheLookPadTurnsFingerMotionIntoLookAxes()
    {
        world.LoadScene([root]);
        var start = new Vector2(800f, 200f);
        device.BeginTouch(2, start);
        world.Step(1f / 60f);
        device.MoveTouch(2, start + new Vector2(50f, -20f));
        world.Step(1f / 60f);
        // Motion is scaled by 0.1 and Y is flipped: 50 gives 5 and -20 gives 2.
        Assert.Equal(5f, kit.GetAxis("Mouse X"), 4);
        Assert.Equal(2f, kit.GetAxis("Mouse Y"), 4);

        // A resting finger turns nothing although the pad is still held: the axes follow the
        // motion of one frame, not the distance from the start.
        world.Step(1f / 60f);
        Assert.Equal(0f, kit.GetAxis("Mouse X"));
        Assert.True(kit.LookPad.IsHeld);
    }

    [Fact]
    public void TheMouseActsAsOneFingerWhenAskedTo()
    {
        world.LoadScene([root]);
        var jump = kit.FindButton("Jump")!;
        device.SetPointer(jump.Center);
        device.PressMouseButton();
        world.Step(1f / 60f);
        Assert.False(jump.IsHeld);

        kit.MouseAsTouch = true;
        // The button is released for a frame first, so that the next press is a new one and
        // WentDown can be true.
        device.ReleaseMouseButton();
        world.Step(1f / 60f);
        device.PressMouseButton();
        world.Step(1f / 60f);
        Assert.True(jump.IsHeld && jump.WentDown);
    }

    [Fact]
    public void ATouchThatWentDownOnTheUiIsLeftToTheUi()
    {
        var canvas = UiScene.Canvas();
        UiScene.Button(canvas, "over stick", 0, 500, 400, 220);
        world.LoadScene([root, canvas]);

        device.BeginTouch(1, kit.Stick.Center);
        world.Step(1f / 60f);
        // A full radius to the right would read 1 on a held stick; 0 shows that the touch stays
        // with the UI even while it is dragged.
        device.MoveTouch(1, kit.Stick.Center + new Vector2(kit.Stick.Radius, 0f));
        world.Step(1f / 60f);
        Assert.False(kit.Stick.IsHeld);
        Assert.Equal(0f, kit.GetAxis("Horizontal"));
    }

    [Fact]
    public void WithoutActiveControlsTheFacadeReadsZeroAndFalse()
    {
        world.LoadScene([root]);
        device.BeginTouch(1, kit.FindButton("Fire1")!.Center);
        world.Step(1f / 60f);
        // Fire1 is being touched at this moment, and no step follows. The zero and false readings
        // therefore come from the disabling itself, which takes effect at once.
        kit.Enabled = false;
        using var scope = world.Enter();
        Assert.Null(TouchInput.Active);
        Assert.False(TouchInput.GetButton("Fire1"));
        Assert.Equal(0f, TouchInput.GetAxis("Horizontal"));
        Assert.False(kit.GetButton("Fire1"));
        Assert.Equal(0f, kit.GetAxis("NoSuchAxis"));
    }
}
