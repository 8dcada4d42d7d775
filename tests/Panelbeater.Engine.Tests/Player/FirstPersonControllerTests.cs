/*
 * Runs the FirstPersonController through whole world steps, with a scripted input in place of a
 * keyboard and mouse. Load builds the player with a camera pivot and a floor, the test sets values
 * on the shared input, and Run steps the world at 60 frames per second. The results are read back
 * from the controller, its motor, its pivot and the feet position. Input values persist between
 * steps, so each test has to clear what it no longer wants.
 */
using System.Numerics;
using Panelbeater.Engine.Tests.Collision;

namespace Panelbeater.Engine.Tests.Player;

public sealed class FirstPersonControllerTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly World world = new();
    private readonly ScriptedInput input = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Adds a floor to whatever scenery is given. No motor is added here, yet the tests expect
    /// controller.Motor to be there after loading.
    /// </summary>
    private FirstPersonController Load(Vector3 feet, params SceneObject[] scenery)
    {
        var player = new SceneObject("player");
        player.Transform.LocalPosition = feet;
        var pivot = player.AddChild("pivot");
        pivot.AddChild("camera");
        var controller = player.AddComponent<FirstPersonController>();
        controller.Set(new { cameraPivot = pivot.Transform });
        world.LoadScene([player, Shapes.Floor(), .. scenery]);
        // Assigned after the scene is loaded, so the script is the source in use when the first
        // step runs.
        controller.InputSource = input;
        return controller;
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Step(Frame);
        }
    }

    private static Vector3 Feet(FirstPersonController c) => c.Transform.Position;

    /// <summary>
    /// Crouching outranks sprinting: with both held, the speed is 2 and IsSprinting is false.
    /// </summary>
    [Theory]
    [InlineData(false, false, 4f, 1.65f)]
    [InlineData(true, false, 6.5f, 1.65f)]
    [InlineData(false, true, 2f, 1f)]
    [InlineData(true, true, 2f, 1f)]
    public void WalkingSprintingAndCrouchingMoveAtTheirSpeedsAndReportTheirStates(bool sprint, bool crouch, float speed, float eye)
    {
        var controller = Load(Vector3.Zero);
        input.Move = new Vector2(0f, 1f);
        input.Sprint = sprint;
        input.Crouch = crouch;

        // Sixty frames make one second, so the distance checked below has the same number as the
        // speed.
        Run(60);

        Assert.True(controller.IsGrounded);
        Assert.True(controller.IsWalking);
        Assert.Equal(speed, controller.Speed, 1e-2f);
        Assert.Equal(sprint && !crouch, controller.IsSprinting);
        Assert.Equal(crouch, controller.IsCrouching);
        Assert.Equal(eye, controller.CameraPivot!.LocalPosition.Y, 1e-5f);
        Assert.Equal(crouch ? 1.2f : 1.8f, controller.Motor!.Height, 1e-5f);
        Assert.Equal(speed, Feet(controller).Z, 0.1f);

        // Released: back to walking, standing.
        input.Sprint = false;
        input.Crouch = false;
        // Move is still held, which is why the speed is expected to return to 4 and not 0.
        Run(2);
        Assert.False(controller.IsSprinting);
        Assert.False(controller.IsCrouching);
        Assert.Equal(4f, controller.Speed, 1e-2f);
        Assert.Equal(1.65f, controller.CameraPivot!.LocalPosition.Y, 1e-5f);
    }

    [Fact]
    public void WithoutInputItStandsStillAndADiagonalIsNoFasterThanStraight()
    {
        // Starts half a unit up, so being grounded later proves that gravity still works with no
        // input source.
        var controller = Load(new Vector3(0f, 0.5f, 0f));
        controller.InputSource = null;
        Run(60);
        Assert.True(controller.IsGrounded);
        Assert.False(controller.IsWalking);
        Assert.Equal(0f, controller.Speed);
        // Y is masked out because only sideways drift matters here.
        Assert.Equal(Vector3.Zero, Feet(controller) with { Y = 0f });

        controller.InputSource = input;
        // This input has length 1.41. Used unscaled it would give a speed of about 5.66 instead of
        // 4.
        input.Move = new Vector2(1f, 1f);
        Run(30);
        Assert.Equal(4f, controller.Speed, 1e-2f);
        Assert.Equal(Feet(controller).X, Feet(controller).Z, 1e-3f);
    }

    [Fact]
    public void WalkingIntoAWallKeepsTheWalkingFlagButNoSpeed()
    {
        // The near face is at 1 - 0.1 = 0.9, and the radius of 0.3 puts the feet at 0.6.
        var wall = Shapes.Box(new Vector3(0f, 1.5f, 1f), new Vector3(10f, 3f, 0.2f), "wall");
        var controller = Load(Vector3.Zero, wall);
        input.Move = new Vector2(0f, 1f);

        Run(60);

        // The walking flag goes by the input, while Speed goes by the movement achieved.
        Assert.True(controller.IsWalking);
        Assert.Equal(0f, controller.Speed);
        Assert.Equal(0.9f - 0.3f, Feet(controller).Z, 2e-3f);
    }

    [Fact]
    public void LookingTurnsTheBodyAndPitchesThePivotWithinTheLimit()
    {
        var controller = Load(Vector3.Zero);
        var pivot = controller.CameraPivot!;

        // 45 units at 2 degrees each: a quarter turn to the right, then walking goes along +X.
        input.Look = new Vector2(45f, 0f);
        Run(1);
        // Cleared so that the next step does not turn the body again.
        input.Look = Vector2.Zero;
        Assert.True(Vector3.Distance(Vector3.UnitX, controller.Transform.Forward) < 1e-4f);

        input.Look = new Vector2(0f, 10f);
        Run(1);
        Assert.Equal(20f, controller.Pitch, 1e-4f);
        Assert.Equal(MathF.Sin(20f * EulerAngles.DegToRad), pivot.Forward.Y, 1e-4f);

        // Would add 2000 degrees, so the pitch must stop at the 85 degree limit. The opposite
        // input then has to reach -85 in one step.
        input.Look = new Vector2(0f, 1000f);
        Run(1);
        Assert.Equal(85f, controller.Pitch);
        input.Look = new Vector2(0f, -1000f);
        Run(1);
        Assert.Equal(-85f, controller.Pitch);
        Assert.True(pivot.Forward.Y < -0.99f);

        input.Look = Vector2.Zero;
        input.Move = new Vector2(0f, 1f);
        // Half a second at speed 4 is 2 units. The pitch is still -85 here, so this also shows
        // that looking down neither slows nor tilts the walk.
        Run(30);
        Assert.True(Feet(controller).X > 1.9f);
        Assert.Equal(0f, Feet(controller).Z, 1e-3f);
    }

    /// <summary>
    /// Jump stays held for all 240 frames, four seconds. That covers the fall from y = 2 and leaves
    /// time for at least one full jump.
    /// </summary>
    [Fact]
    public void JumpHeldInTheAirWaitsForTheGroundThenJumpsAboutAMetre()
    {
        var controller = Load(new Vector3(0f, 2f, 0f));
        input.Jump = true;

        var previous = Feet(controller).Y;
        var landed = false;
        var peak = 0f;
        for (var i = 0; i < 240; i++)
        {
            world.Step(Frame);
            var y = Feet(controller).Y;
            if (!landed)
            {
                // Falling from the start: held jump does nothing until the feet touch the floor.
                Assert.True(y <= previous + 1e-6f, $"rose in the air at frame {i}");
                landed = controller.IsGrounded;
            }
            else
            {
                // Measured only after landing, otherwise the starting height of 2 would win over
                // the jump's peak of about 1.
                peak = MathF.Max(peak, y);
            }

            previous = y;
        }

        Assert.True(landed);
        Assert.Equal(1f, peak, 0.03f);
    }

    [Fact]
    public void ItStaysCrouchedUnderALowCeilingAndStandsUpOnceOut()
    {
        // A low roof from z = 1 to z = 3, its underside at 1.4.
        var roof = Shapes.Box(new Vector3(0f, 1.9f, 2f), new Vector3(4f, 1f, 2f), "roof");
        var controller = Load(Vector3.Zero, roof);
        input.Crouch = true;
        input.Move = new Vector2(0f, 1f);
        // One second at crouching speed 2 brings the feet to about z = 2, the middle of the roof.
        Run(60);
        Assert.True(Feet(controller).Z is > 1.5f and < 2.5f);

        input.Crouch = false;
        input.Move = Vector2.Zero;
        // With 1.4 of headroom, the standing height of 1.8 does not fit, so releasing the key must
        // leave the height at 1.2.
        Run(10);
        Assert.True(controller.IsCrouching);
        Assert.Equal(1f, controller.CameraPivot!.LocalPosition.Y, 1e-5f);
        Assert.Equal(1.2f, controller.Motor!.Height, 1e-5f);

        input.Move = new Vector2(0f, 1f);
        Run(60);
        // The roof ends at z = 3, and another 0.3 of radius has to clear it before there is room
        // to stand.
        Assert.True(Feet(controller).Z > 3.3f);
        Assert.False(controller.IsCrouching);
        Assert.Equal(1.65f, controller.CameraPivot!.LocalPosition.Y, 1e-5f);
    }

    [Fact]
    public void ASprintIntoAThinWallOverManyFramesStopsAtIt()
    {
        var wall = Shapes.Box(new Vector3(0f, 1.5f, 5f), new Vector3(10f, 3f, 0.02f), "thin wall");
        var controller = Load(Vector3.Zero, wall);
        input.Move = new Vector2(0f, 1f);
        input.Sprint = true;

        // Five seconds at 6.5 would cover 32.5 units, far beyond the wall.
        Run(300);
        Assert.Equal(4.99f - 0.3f, Feet(controller).Z, 2e-3f);

        // One long frame at sprint speed.
        world.Step(2f);
        Assert.Equal(4.99f - 0.3f, Feet(controller).Z, 2e-3f);
    }

    /// <summary>
    /// Returns whatever the test last set. A held key is simply a value left alone, and a Look
    /// value left alone is applied again on the next step.
    /// </summary>
    private sealed class ScriptedInput : IFirstPersonInput
    {
        public Vector2 Move { get; set; }

        public Vector2 Look { get; set; }

        public bool Jump { get; set; }

        public bool Sprint { get; set; }

        public bool Crouch { get; set; }
    }
}
